/*
 * Drives the settings panel, whose OnEnable and Initialize both lead to Refresh, which fills the
 * labels and settles the player's id. Cloud save and load share RequestCloud: it asks for
 * confirmation when signed in, otherwise parks the action in pendingCloudAction until
 * OnSignInResult repeats it. Slow work raises the borrowed overlay in loadingObject, and a
 * callback passed by name lowers it. The support reward is checked in a coroutine that pays cash
 * and may end in a cloud save. The developer buttons mostly go through EditProfile, which saves
 * the profile and redraws the lobby.
 */
using System.Collections;
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The settings panel: the switches, the language list, cloud save and load, the consent form, the
/// support reward check and the player's short id. Developer buttons stay hidden unless the stored
/// developer switch is on.
/// </summary>
public sealed class SettingContainer : Behaviour
{
    public const string LanguageEntryPath = ResourcePath.UIPrefabsPath + "/LanguageTypeSelectButton";
    /// <summary>Set this stored value to 1 to show the developer buttons.</summary>
    public const string DeveloperSwitchKey = "DeveloperButtons";
    public const int ShortIdLength = 12;

    public enum PendingCloudAction { None = 0, Save = 1, Load = 2 }

    public UILabel? languageTypeDescLabel;
    public UILabel? lastSaveTimeLabel;
    public UILabel? clientVersionLabel;
    public UIButton? languageTypeButton;
    public UIButton? googleLoginButton;
    [RequiredReference]
    public UIButton? aosSupportButton;
    public UIButton? iosSupportButton;
    /// <summary>
    /// The overlay lent by Initialize; it may be null, so each use allows for that.
    /// </summary>
    public GameObject? loadingObject;
    [RequiredReference]
    public GameObject? languageTypeSelect;
    public GameObject? debugButtonGroup;
    public GameObject? gdprCheckButton;
    public UIScrollView? languageTypeScrollView;
    [RequiredReference]
    public UIGrid? languageTypeGrid;
    /// <summary>
    /// The entries made by OnLanguageTypeSelect, kept so that ClearLanguages can destroy exactly
    /// those.
    /// </summary>
    public readonly List<GameObject> languageTypeContainers = new();
    public UIPanel? panel;
    /// <summary>The panel's framed body ("BG"), which loses the consent row's height when that row is hidden.</summary>
    public UIWidget? bodyWidget;
    public bool isBottomRowsCompacted;
    public string userUUID = "";
    /// <summary>
    /// The short form of userUUID, shown on the support button and sent with the reward check.
    /// </summary>
    public string csUserUUID = "";
    /// <summary>
    /// The reward granted by the last check, kept for the dialog in EndCloudSave; 0 while a check
    /// is running.
    /// </summary>
    public int supportRewardRequest;
    /// <summary>
    /// The cloud action waiting for a sign-in, or None; a newer request replaces the older one.
    /// </summary>
    public PendingCloudAction pendingCloudAction;

    public bool IsLanguageListShown => languageTypeSelect != null && languageTypeSelect.activeInHierarchy;

    protected override void Awake()
    {
        debugButtonGroup?.SetActive(PlayerPrefs.GetInt(DeveloperSwitchKey, 0) == 1);
        gdprCheckButton?.SetActive(ConsentManager.Instance.isEU);
        if (gdprCheckButton != null && !gdprCheckButton.activeSelf) CompactBottomRows();
    }

    // Without the consent row the rows below it close up, and the body shrinks by the row's height
    // while its top edge stays where it was.
    private void CompactBottomRows()
    {
        // The shifts below are relative, so a second pass would move the rows again; the flag
        // prevents that.
        if (isBottomRowsCompacted || bodyWidget == null || aosSupportButton == null || gdprCheckButton == null) return;
        float consentY = gdprCheckButton.transform.localPosition.Y;
        // The row height is the distance from the consent row up to the support button: with the
        // button at -100 and the consent row at -160 the gap is 60.
        float gap = MathF.Round(aosSupportButton.transform.localPosition.Y - consentY, MidpointRounding.ToEven);
        // A support button level with or below the consent row gives no height to remove, and the
        // layout is left alone.
        if (gap <= 0f) return;
        isBottomRowsCompacted = true;
        var body = bodyWidget.transform;
        foreach (var child in body.Children)
        {
            var p = child.localPosition;
            var w = child.GetComponent<UIWidget>();
            // A child as large as the body and centred on it is a backing or frame, so it shrinks
            // with the body instead of moving. This must be tested before the body's own height
            // changes.
            if (w != null && w.width == bodyWidget.width && w.height == bodyWidget.height && p.Y == 0f)
            {
                w.height -= (int)gap;
                continue;
            }
            // The body itself rises by half the gap afterwards. With a gap of 60, rows above go
            // down 30 here and up 30 with the body, so they stay put, while rows below go up 30
            // twice and close the full 60.
            child.localPosition = p with { Y = p.Y < consentY ? p.Y + gap / 2f : p.Y - gap / 2f };
        }
        bodyWidget.height -= (int)gap;
        // Shrinking about the centre lowers the top edge by half the gap; this lift puts it back.
        body.localPosition += new System.Numerics.Vector3(0f, gap / 2f, 0f);
    }

    /// <summary>Opens the panel, borrowing the lobby's loading overlay.</summary>
    public void Initialize(GameObject? overlay)
    {
        if (overlay != null) loadingObject = overlay;
        // Activating the object refreshes it through OnEnable; a panel already active gets no
        // OnEnable, so it is refreshed directly.
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        else Refresh();
    }

    protected override void OnEnable()
    {
        // Paired with OnDisable, so sign-in results are heard only while the panel is enabled.
        Adapter.SignInChanged += OnSignInResult;
        Refresh();
    }

    // A sign-in answered while the panel is closed finds no waiting action.
    protected override void OnDisable()
    {
        Adapter.SignInChanged -= OnSignInResult;
        pendingCloudAction = PendingCloudAction.None;
    }

    private void Refresh()
    {
        if (panel != null) panel.alpha = 0f;
        FMUtil.ResetTweener(gameObject);
        var tools = PlatformToolsManager.Instance;
        if (clientVersionLabel != null) clientVersionLabel.text = "VER." + tools.clientVersion + " " + tools.clientVersionCode;
        if (languageTypeDescLabel != null) languageTypeDescLabel.text = StringDatabase.GetString("UI_LanguageType_" + Common.GetSystemLanguage());
        // A list left open is closed with its entries destroyed, so the panel comes up without it.
        if (IsLanguageListShown) OnCloseLanguageTypeSelect();
        else languageTypeSelect?.SetActive(false);

        var user = Common.mainUserInfo;
        if (user != null)
        {
            // A profile without an id gets the device's once and is saved at once, so later visits
            // find the same id.
            if (string.IsNullOrEmpty(user.userUUID))
            {
                user.userUUID = tools.GetDeviceUUID();
                user.SaveData();
            }
            userUUID = user.userUUID;
        }
        csUserUUID = ShortId(userUUID);
        // Visibility is fixed here: the login and iOS support buttons are hidden and the
        // aosSupportButton, which carries the id label, is shown.
        googleLoginButton?.gameObject.SetActive(false);
        aosSupportButton?.gameObject.SetActive(true);
        iosSupportButton?.gameObject.SetActive(false);
        var idLabel = aosSupportButton?.transform.Find(WidgetNames.LobbyHub.UserUUIDLabel)?.GetComponent<UILabel>();
        if (idLabel != null) idLabel.text = StringDatabase.Format("UI_Label_UserId", csUserUUID);
        SaveDateReset();
    }

    /// <summary>The last 12 characters of the id, or all of a shorter one.</summary>
    public static string ShortId(string id) => id.Length > ShortIdLength ? id[^ShortIdLength..] : id;

    /// <summary>
    /// MinValue stands for no save yet, also when there is no profile, and hides the label instead
    /// of showing a meaningless date.
    /// </summary>
    private void SaveDateReset()
    {
        if (lastSaveTimeLabel == null) return;
        var user = Common.mainUserInfo;
        var saved = user?.GetSaveDateTime() ?? DateTime.MinValue;
        lastSaveTimeLabel.gameObject.SetActive(saved != DateTime.MinValue);
        if (saved == DateTime.MinValue) return;
        lastSaveTimeLabel.text = StringDatabase.Format("UI_LastSaveDate", FMUtil.FormatLocalTime(saved));
    }

    public void OnClickCloseSetting()
    {
        // The overlay was only borrowed; the next Initialize hands it over again.
        loadingObject = null;
        gameObject.SetActive(false);
    }

    public void OnLanguageTypeSelect()
    {
        if (languageTypeSelect == null || languageTypeGrid == null) return;
        languageTypeSelect.SetActive(true);
        // Clears what an earlier opening left, so that pressing the button twice does not list the
        // languages twice.
        ClearLanguages();
        // Size is the end marker of the enum, not a language, so the loop stops before it.
        for (var language = (LanguageType)0; language < LanguageType.Size; language++)
        {
            var go = LobbyTemplates.Make(LanguageEntryPath, languageTypeGrid.transform);
            var entry = go?.GetComponent<LanguageTypeSelectButton>();
            if (entry == null) break;
            go!.name = language.ToString();
            // The entry is given the enum name, which comes back through OnChangelanguage and is
            // stored as it is.
            entry.SetData(language.ToString(), gameObject, nameof(OnChangelanguage));
            languageTypeContainers.Add(go);
        }
        languageTypeGrid.Reposition();
        languageTypeScrollView?.ResetPosition();
    }

    public void OnCloseLanguageTypeSelect()
    {
        languageTypeSelect?.SetActive(false);
        ClearLanguages();
    }

    private void ClearLanguages()
    {
        // Destroyed immediately, so that a rebuild straight afterwards does not lay out the new
        // entries among the old.
        foreach (var go in languageTypeContainers) GameObject.DestroyImmediate(go);
        languageTypeContainers.Clear();
    }

    /// <summary>Stores the chosen language and starts the game again in it.</summary>
    public void OnChangelanguage(string language)
    {
        Prefs.SetString(PrefsKeys.Language, language);
        // Written out before the restart, which has to find the new language.
        PlayerPrefs.Save();
        GameManager.Instance.GameRestart();
    }

    public void OnGameCloudSave()
    {
        Debug.Log("!!!!!OnGameCloudSave!!!!!");
        RequestCloud(PendingCloudAction.Save);
    }

    public void OnGameCloudLoad() => RequestCloud(PendingCloudAction.Load);

    // Signed in, the player is asked first; signed out, the action waits for the sign-in result.
    private void RequestCloud(PendingCloudAction action)
    {
        if (!MainLobbyController.HasNetwork()) return;
        if (LobbyCloud.IsSignedIn)
        {
            // The dialog names the method to run on OK, so nothing is saved or loaded until the
            // player agrees.
            bool save = action == PendingCloudAction.Save;
            PopupDialogController.Create(save ? "UI_CloudGameSaveTitle" : "UI_CloudGameLoadTitle",
                StringDatabase.GetString(save ? "UI_CloudGameSaveDesc" : "UI_CloudGameLoadDesc"), PopupType.MB_OKCancle, gameObject,
                save ? nameof(StartGameCloudSave) : nameof(StartGameCloudLoad), "");
            return;
        }
        // Set before the sign-in is sent, so that a quick answer already finds the action waiting.
        pendingCloudAction = action;
        Adapter.Instance.send(MESSAGE.SIGNIN);
    }

    public void StartGameCloudSave()
    {
        loadingObject?.SetActive(true);
        // SetLoading is passed by name and called when the save is over, taking the overlay down
        // and refreshing the date.
        CloudSaveManager.Instance.CloudSave(gameObject, nameof(SetLoading), false);
    }

    public void StartGameCloudLoad()
    {
        loadingObject?.SetActive(true);
        CloudSaveManager.Instance.CloudLoad(gameObject, nameof(SetLoading));
    }

    /// <summary>A sign-in finished: a waiting cloud action runs again on success and is dropped on failure.</summary>
    public void OnSignInResult(bool isSuccess)
    {
        var action = pendingCloudAction;
        // Cleared before the action is repeated, because RequestCloud may set it again if the
        // player still counts as signed out.
        pendingCloudAction = PendingCloudAction.None;
        if (!isSuccess || action == PendingCloudAction.None) return;
        // Goes back through RequestCloud, so the player still gets the confirmation dialog after
        // signing in.
        if (action == PendingCloudAction.Save) OnGameCloudSave();
        else OnGameCloudLoad();
    }

    public void OnClickGDPRButton() => ConsentManager.Instance.ShowPrivacyOptions(_ => { });

    /// <summary>
    /// Looks the host up by its interface; MainLobbyController is one such host, and without any
    /// the press does nothing.
    /// </summary>
    public void OnMoreGame() => GameObject.FindObjectOfType<IMoreGamesHost>()?.OnClickMoreGame();

    public void OnSupportPopUp() =>
        PopupDialogController.Create("UI_VelmoraReward", StringDatabase.GetString("UI_VelmoraRewardDesc"), PopupType.MB_OKCancle, gameObject,
            nameof(OnSendVelmoraRewardCheck), "", "UI_VelmoraRewardCheck");

    public void OnSendVelmoraRewardCheck()
    {
        // Zeroed so that an amount from an earlier check is not left standing if this one fails.
        supportRewardRequest = 0;
        loadingObject?.SetActive(true);
        var data = GameDataBase.GetInstance();
        StartCoroutine(RewardCheck(SupportRewardCheck.Send(data.velmoraGameID_URL, csUserUUID, data.velmoraGameID)));
    }

    // The answer is awaited on the main loop, so everything it changes happens on the main thread.
    private IEnumerator RewardCheck(Task<(int Reward, string Failure)> check)
    {
        // Checked by the coroutine instead of blocked on, so the game keeps running and Result is
        // read only once the task has completed.
        yield return new WaitUntil(() => check.IsCompleted);
        var (reward, failure) = check.Result;
        loadingObject?.SetActive(false);
        SaveDateReset();
        var user = Common.mainUserInfo;
        // A missing profile is treated like a refused reward, since there is nowhere to put the
        // cash.
        if (reward <= 0 || user == null)
        {
            Debug.Log("Support reward check: " + failure);
            PopupDialogController.Create("UI_VelmoraRewardFailTitle", StringDatabase.GetString("UI_VelmoraRewardFailDesc"));
            yield break;
        }
        // Stored before the save starts, because EndCloudSave reads it to word the dialog.
        supportRewardRequest = reward;
        user.SetUserCash(reward, "VelmoraReward");
        MainLobbyController.instance?.UpdateUserInfo();
        // Signed in, the overlay goes back up for the save and EndCloudSave shows the success
        // dialog; signed out, the dialog follows directly.
        if (LobbyCloud.IsSignedIn)
        {
            loadingObject?.SetActive(true);
            LobbyCloud.SaveAfterPurchase(gameObject, nameof(EndCloudSave));
            yield break;
        }
        PopupDialogController.Create("UI_VelmoraRewardSuccessTitle",
            string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_VelmoraRewardSuccessDesc"), FMUtil.FormatComma(reward)));
    }

    public void EndCloudSave(string result)
    {
        loadingObject?.SetActive(false);
        SaveDateReset();
        PopupDialogController.Create("UI_VelmoraRewardSuccessTitle", LobbyCloud.WithResult(
            string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_VelmoraRewardSuccessDesc"), FMUtil.FormatComma(supportRewardRequest)), result));
    }

    /// <summary>
    /// Takes no argument because it serves only as the end callback of the cloud save and load,
    /// whichever of the two ran.
    /// </summary>
    public void SetLoading()
    {
        loadingObject?.SetActive(false);
        SaveDateReset();
    }

    // Developer buttons: each edits the profile, saves it and shows the stage map afresh.
    public void OnInitLevel() => EditProfile(u => { u.level = 1; u.expValue = 0; });

    public void OnMaxLevel() => EditProfile(u =>
    {
        var levels = GameDataBase.GetInstance().levelDatase;
        if (levels.Count == 0) return;
        // Takes the last entry in the table's own order, so the levels must be listed from lowest
        // to highest.
        var top = levels.Values.Last();
        u.level = top.level;
        u.expValue = top.exp;
    });

    public void OnAddCash() => EditProfile(u => u.SetUserCash(100000, "DebugAddDia"));

    public void OnAddGold() => EditProfile(u => u.SetUserGold(100000, "DebugAddGold"));

    public void OnAllStageClear() => EditProfile(u =>
    {
        u.currentStageIndex = GameDataBase.GetInstance().stageDatase.Count;
        // Overwrites each slot, including any that held a different medal.
        Array.Fill(u.currentMedalTypes, MedalType.BronzeMedal);
    });

    public void OnInitStage() => EditProfile(u =>
    {
        u.currentStageIndex = 0;
        Array.Fill(u.currentMedalTypes, MedalType.Size);
    });

    // Slot 0 of each category is the starting item: owned, full, a hundred rounds; the rest not owned.
    public void OnInitItem() => EditProfile(u =>
    {
        // The selection goes back to slot 0 as well, the only slot still owned after the loop.
        u.currentRiffleIndex = u.currentBulletIndex = u.currentScopeIndex = u.currentArmIndex = 0;
        for (int i = 0; i < Common.maxItemCount; i++)
        {
            u.riffleDurability[i] = i == 0 ? 100 : -1;
            u.bulletCount[i] = i == 0 ? 100 : 0;
            u.scope[i] = i == 0;
            u.arm[i] = i == 0;
        }
    });

    public void OnAddAllItem() => EditProfile(u =>
    {
        var data = GameDataBase.GetInstance();
        foreach (var rifle in data.rifleDatase.Values)
        {
            // In the profile -1 marks a rifle as not owned, so a table durability of -1 is stored
            // as 100 instead. Indexes outside the profile's slots are passed over.
            if (rifle.index >= 0 && rifle.index < Common.maxItemCount) u.riffleDurability[rifle.index] = rifle.durability == -1 ? 100 : rifle.durability;
        }
        foreach (var bullet in data.bulletDatase.Values)
        {
            // Only ever raises the count: a player with 250 rounds keeps them when the table gives
            // 100.
            if (bullet.index >= 0 && bullet.index < Common.maxItemCount) u.bulletCount[bullet.index] = Math.Max(u.bulletCount[bullet.index], bullet.count);
        }
        // Fills slots from 0 up by the number of scopes, not by their index, and stops at the
        // profile's slot limit.
        for (int i = 0; i < Math.Min(data.scopeDatase.Count, Common.maxItemCount); i++) u.scope[i] = true;
        for (int i = 0; i < Math.Min(data.armDatase.Count, Common.maxItemCount); i++) u.arm[i] = true;
    });

    public void OnAddHelpItem()
    {
        var user = Common.mainUserInfo;
        if (user == null) return;
        user.noWindItemCount = 99;
        user.zoomItemCount = 99;
    }

    public void MultiAIWait1Sec() => SetMultiAIWait(1);

    public void MultiAIWait5Sec() => SetMultiAIWait(5);

    public void MultiAIWait10Sec() => SetMultiAIWait(10);

    public void MultiAIWait15Sec() => SetMultiAIWait(15);

    private static void SetMultiAIWait(int seconds)
    {
        // Changes only the manager's value and not the profile, so it does not go through
        // EditProfile.
        MultiAIManager.Instance.multiAIWaitingTime = seconds;
        PopupDialogController.Create("UI_DialogTitleMessage", $"Multi AI play wait time \n {seconds} second changed");
    }

    private static void EditProfile(Action<UserInfo> edit)
    {
        var user = Common.mainUserInfo;
        if (user == null) return;
        // The edit comes before the save and the redraw, so both see the new values; without a
        // profile nothing runs at all.
        edit(user);
        user.SaveData();
        var lobby = MainLobbyController.instance;
        if (lobby == null) return;
        lobby.UpdateUserInfo();
        // Without this flag the tab switch below returns early when the stage tab is already on
        // show, and the map would keep its old state.
        lobby.stageListReset = true;
        // Buttons stand in tab order, so the first is the stage tab; the lobby reads the tab from
        // the button's name.
        if (lobby.mainLobbyButtons.Length > 0) lobby.SelectedMainLobbyButton(lobby.mainLobbyButtons[0]);
    }
}
