/*
 * Runs the account panel, from its template and layout to the sign-in and cloud flows behind its
 * buttons. Open instantiates the registered template, and Refresh redraws the sign-in state and
 * last save time after each step. LoginManager, CloudSaveManager and the confirmation popup are
 * given this object and a method name to call back, so those methods must stay on this component.
 * A cloud action passes through AskCloud, which either asks for confirmation or signs in first,
 * remembering the action in pendingCloudAction.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;
using PendingCloudAction = Zentrovale.Game.Lobby.SettingContainer.PendingCloudAction;

namespace Zentrovale.Game.Content;

/// <summary>
/// The player's account actions in one panel: sign in or out of the game service, save the
/// profile to the cloud or load it back (each after a confirmation), and open the service's
/// achievement and leaderboard screens. A save or load asked for while signed out signs in
/// first and then asks again. The settings screen opens it with <see cref="Open"/>.
/// </summary>
public sealed class OnlineServicesPanel : Behaviour
{
    public const string TemplatePath = ResourcePath.UIPrefabsPath + "/Services/OnlineServicesPanel";
    public const string ObjectName = WidgetNames.Services.OnlineServicesPanel;
    public const string SignInButtonName = WidgetNames.Services.SignInButton;
    public const string SignOutButtonName = WidgetNames.Services.SignOutButton;
    public const string SaveButtonName = WidgetNames.Services.CloudSaveButton;
    public const string LoadButtonName = WidgetNames.Services.CloudLoadButton;
    public const string AchievementsButtonName = WidgetNames.Services.AchievementsButton;
    public const string LeaderboardsButtonName = WidgetNames.Services.LeaderboardsButton;
    public const string LoadingName = WidgetNames.Services.Loading;
    public const int PanelDepth = 900;
    private const int CardHeight = 1000;

    public UILabel? accountLabel;
    public UILabel? lastSaveTimeLabel;
    public GameObject? signInButton;
    public GameObject? signOutButton;
    public GameObject? loadingObject;
    /// <summary>
    /// The cloud action waiting for a sign-in. AskCloud sets it and OnSignInResult clears it,
    /// whether or not the sign-in succeeded.
    /// </summary>
    public PendingCloudAction pendingCloudAction;

    public static void Register() => Resources.Register(TemplatePath, new Template(ObjectName, Build));

    /// <summary>Opens the panel on the active scene's UI; null when the template is not registered.</summary>
    public static OnlineServicesPanel? Open()
    {
        // A missing resource and one that is not a Template both end here, so callers must be
        // ready for null.
        if (Resources.Load(TemplatePath) is not Template template)
        {
            Debug.LogError(TemplatePath + " is not registered.");
            return null;
        }
        // Prefers a UI root in the active scene, then takes the first root in the list; with no
        // root at all the panel is created without a parent.
        var root = UIRoot.list.FirstOrDefault(r => r.gameObject.scene == SceneManager.GetActiveScene()) ?? UIRoot.list.FirstOrDefault();
        var go = GameObject.Instantiate(template, root?.transform);
        return go.GetComponent<OnlineServicesPanel>();
    }

    public static GameObject Build()
    {
        var panel = UiFactory.Panel(null, ObjectName, PanelDepth);
        var go = panel.gameObject;
        var screen = go.AddComponent<OnlineServicesPanel>();
        var dimmer = UiFactory.Sprite(go.transform, "Dimmer", SpriteNames.White, 8 * UIRoot.DesignHeight, 8 * UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.6f));
        // The dimmer takes input so that touches beside the card do not reach the screen
        // underneath.
        dimmer.acceptsInput = true;
        var card = UiFactory.Sprite(go.transform, "Card", SpriteNames.Panel, 640, CardHeight, Vector2.Zero, Color.FromBytes(34, 44, 60), depth: 1);
        card.type = UISpriteType.Sliced;
        var c = card.transform;
        float top = CardHeight / 2f;
        var title = UiFactory.Label(c, "Title", StringDatabase.GetString("UI_GameServices_PanelTitle"), 46, new Vector2(0, top - 70), Color.white, 520);
        title.fontStyle = LabelStyle.Bold;
        UiFactory.SpriteButton(c, "CloseButton", SpriteNames.Close, 64, 64, new Vector2(270, top - 60), Color.FromBytes(200, 205, 215), depth: 3).onClick.Add(screen.OnClickClose);
        screen.accountLabel = UiFactory.Label(c, "Account", "", 30, new Vector2(0, top - 150), Color.FromBytes(200, 210, 225), 560);

        screen.signInButton = UiFactory.Button(c, SignInButtonName, SpriteNames.ButtonGreen, 480, 96, new Vector2(0, top - 250), StringDatabase.GetString("UI_GameServices_SignIn"), screen.OnClickSignIn).gameObject;
        // Sits at exactly the same place as the sign-in button; Refresh shows one of the two and
        // hides the other.
        screen.signOutButton = UiFactory.Button(c, SignOutButtonName, SpriteNames.ButtonGray, 480, 96, new Vector2(0, top - 250), StringDatabase.GetString("UI_GameServices_SignOut"), screen.OnClickSignOut).gameObject;
        UiFactory.Button(c, SaveButtonName, SpriteNames.ButtonBlue, 480, 96, new Vector2(0, top - 380), StringDatabase.GetString("UI_CloudGameSaveTitle"), screen.OnGameCloudSave);
        UiFactory.Button(c, LoadButtonName, SpriteNames.ButtonBlue, 480, 96, new Vector2(0, top - 500), StringDatabase.GetString("UI_CloudGameLoadTitle"), screen.OnGameCloudLoad);
        screen.lastSaveTimeLabel = UiFactory.Label(c, "LastSaveTime", "", 28, new Vector2(0, top - 580), Color.FromBytes(200, 210, 225), 560);
        UiFactory.Button(c, AchievementsButtonName, SpriteNames.ButtonYellow, 480, 96, new Vector2(0, top - 690), StringDatabase.GetString("UI_Label_Achievement"), screen.OnClickAchievements);
        UiFactory.Button(c, LeaderboardsButtonName, SpriteNames.ButtonYellow, 480, 96, new Vector2(0, top - 810), StringDatabase.GetString("UI_Label_Leaderboard"), screen.OnClickLeaderboards);

        // A panel of its own, 50 above the main one, so that its blocker covers the buttons and
        // stops a second action while one is running.
        var loading = UiFactory.Panel(go.transform, LoadingName, PanelDepth + 50);
        var blocker = UiFactory.Sprite(loading.transform, "Blocker", SpriteNames.White, 8 * UIRoot.DesignHeight, 8 * UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.5f));
        blocker.acceptsInput = true;
        UiFactory.Sprite(loading.transform, "Spinner", "cloud", 160, 160, Vector2.Zero, Color.white, depth: 1);
        screen.loadingObject = loading.gameObject;
        // Hidden at first. The login manager is handed this object for its own steps; the cloud
        // steps switch it on here and SetLoading switches it off.
        loading.gameObject.SetActive(false);
        return go;
    }

    /// <summary>
    /// The event is static and outlives the panel, so the handler added here has to come off in
    /// OnDestroy; otherwise a later sign-in change would call into a destroyed panel.
    /// </summary>
    protected override void Awake() => Adapter.SignInChanged += OnSignInChanged;

    /// <summary>
    /// Build adds the component before it creates the labels and buttons, so the first fill waits
    /// for Start.
    /// </summary>
    protected override void Start() => Refresh();

    protected override void OnDestroy() => Adapter.SignInChanged -= OnSignInChanged;

    public void OnClickClose() => Destroy(gameObject);

    public void OnClickSignIn()
    {
        if (!CheckNetwork()) return;
        // The callback travels as a string; nameof keeps it in step when the method is renamed.
        LoginManager.Instance.LoginCheck(loadingObject, gameObject, nameof(EndLoginCheck));
    }

    public void OnClickSignOut() => LoginManager.Instance.LogOut(loadingObject, gameObject, nameof(GoogleLogoutComplete));

    /// <summary>
    /// Called by name when the login check ends. It receives no result, so it reads the adapter's
    /// state and shows a message if the player is still signed out.
    /// </summary>
    public void EndLoginCheck()
    {
        Refresh();
        if (!Adapter.IsSignedIn) PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("SYSTEM_MSG_GooglePlayUnableConnect"));
    }

    public void GoogleLogoutComplete() => Refresh();

    public void OnGameCloudSave()
    {
        Debug.Log("!!!!!OnGameCloudSave!!!!!");
        // Only asks; the save itself starts in StartGameCloudSave, which the popup calls by name
        // once the player confirms.
        AskCloud(PendingCloudAction.Save, "UI_CloudGameSaveTitle", "UI_CloudGameSaveDesc", nameof(StartGameCloudSave));
    }

    public void OnGameCloudLoad() => AskCloud(PendingCloudAction.Load, "UI_CloudGameLoadTitle", "UI_CloudGameLoadDesc", nameof(StartGameCloudLoad));

    /// <summary>The sign-in for a waiting cloud action ended: ask again when it succeeded, drop it when not.</summary>
    public void OnSignInResult()
    {
        // Taken out and cleared before anything else, because asking again goes through AskCloud,
        // which may set the field anew. Saving while signed out, for example, stores Save, signs
        // in, comes back here, resets to None and then opens the save confirmation.
        var pending = pendingCloudAction;
        pendingCloudAction = PendingCloudAction.None;
        Refresh();
        if (!Adapter.IsSignedIn) return;
        if (pending == PendingCloudAction.Save) OnGameCloudSave();
        else if (pending == PendingCloudAction.Load) OnGameCloudLoad();
    }

    public void StartGameCloudSave()
    {
        // Shown before the call, so that a callback arriving at once still finds the overlay on
        // and can hide it.
        loadingObject?.SetActive(true);
        CloudSaveManager.Instance.CloudSave(gameObject, nameof(SetLoading), false);
    }

    public void StartGameCloudLoad()
    {
        loadingObject?.SetActive(true);
        CloudSaveManager.Instance.CloudLoad(gameObject, nameof(SetLoading));
    }

    /// <summary>
    /// Ends a save as well as a load: CloudSaveManager is given this name by both. The refresh then
    /// picks up a changed save date.
    /// </summary>
    public void SetLoading()
    {
        loadingObject?.SetActive(false);
        Refresh();
    }

    public void OnClickAchievements()
    {
        // The panel does not open the screen itself; it sends the adapter a message asking for it.
        if (CheckNetwork()) Adapter.Instance.send(MESSAGE.ACHIEVEMENTS_SHOW);
    }

    public void OnClickLeaderboards()
    {
        if (CheckNetwork()) Adapter.Instance.send(MESSAGE.LEADERBOARDS_SHOW);
    }

    /// <summary>
    /// Shared start of save and load. Signed in, it opens the confirmation, which calls the method
    /// named by confirm; signed out, it starts a sign-in and leaves the rest to OnSignInResult.
    /// </summary>
    private void AskCloud(PendingCloudAction action, string titleKey, string descKey, string confirm)
    {
        if (!CheckNetwork()) return;
        if (Adapter.IsSignedIn)
        {
            PopupDialogController.Create(titleKey, StringDatabase.GetString(descKey), PopupType.MB_OKCancle, gameObject, confirm, "");
            return;
        }
        // Must be set before the login check starts, since OnSignInResult reads it and would
        // otherwise find nothing to resume.
        pendingCloudAction = action;
        LoginManager.Instance.LoginCheck(loadingObject, gameObject, nameof(OnSignInResult));
    }

    /// <summary>
    /// Tells the player about a missing connection itself, so callers only need to stop on false.
    /// </summary>
    private static bool CheckNetwork()
    {
        if (PlatformServices.IsNetworkReachable) return true;
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("SYSTEM_MSG_UnableConnectNetwork"));
        return false;
    }

    /// <summary>
    /// The argument is ignored because Refresh reads the adapter's state. The event may arrive as
    /// well as a login callback; Refresh only sets values, so running twice does no harm.
    /// </summary>
    private void OnSignInChanged(bool signedIn) => Refresh();

    private void Refresh()
    {
        bool signedIn = Adapter.IsSignedIn;
        signInButton?.SetActive(!signedIn);
        signOutButton?.SetActive(signedIn);
        if (accountLabel != null)
        {
            var name = PlatformServices.GameServices.PlayerName;
            // The label stays empty when signed out, and also when signed in without a player
            // name.
            accountLabel.text = signedIn && name != "" ? string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_GameServices_SignedInAs"), name) : "";
        }
        if (lastSaveTimeLabel == null) return;
        var player = Common.mainUserInfo;
        // A save date of 0 counts as no save, as does a missing user; the label is then hidden
        // rather than showing a meaningless date.
        bool saved = player != null && player.saveDate != 0;
        lastSaveTimeLabel.gameObject.SetActive(saved);
        if (saved)
        {
            lastSaveTimeLabel.text = StringDatabase.Format("UI_LastSaveDate", FMUtil.FormatLocalTime(player!.GetSaveDateTime()));
        }
    }
}
