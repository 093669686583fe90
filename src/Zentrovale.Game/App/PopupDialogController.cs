using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.App;

/// <summary>
/// The one modal dialog for every message and question: a title, a text, a confirm button, an
/// optional cancel button and, on the app-exit question, a more-games button. Each button calls
/// an operation by name on a listener object and closes the dialog. Dialogs do not handle the
/// back key themselves: a screen's back-key handler hands it to the open dialog first
/// (<see cref="HandleBackKey"/>).
/// </summary>
public sealed class PopupDialogController : Behaviour
{
    public const string TemplatePath = ResourcePath.UIPrefabsPath + "/PopupDialogController";
    public const string ConfirmTextKey = "UI_DialogBox_Confirm";
    public const string CancelTextKey = "UI_DialogBox_Cancel";
    public const string MoreGameTextKey = "UI_Label_MoreGames";

    // Open dialogs, oldest first; the newest one takes the back key.
    private static readonly List<PopupDialogController> open = new();

    public GameObject? eventListnerObject;
    public string confirmEventFuncName = "OnConfirm";
    public string cancelEventFuncName = "OnCancel";
    public PopupType popupType;

    // Scene parts, wired by the template.
    [RequiredReference]
    public UIPanel? panel;
    [RequiredReference]
    public UIGrid? buttonRow;
    [RequiredReference]
    public UIButton? confirmButton;
    [RequiredReference]
    public UIButton? cancelButton;
    [RequiredReference]
    public UIButton? moreGameButton;
    [RequiredReference]
    public UILabel? titleLabel;
    [RequiredReference]
    public UILabel? contextLabel;

    private bool closed;

    static PopupDialogController() => EngineRuntime.OnReset(open.Clear);

    /// <summary>The dialog that the back key goes to, or null when none is open.</summary>
    public static PopupDialogController? current => open.Count > 0 ? open[^1] : null;

    /// <summary>
    /// Opens a dialog under the UI root. <paramref name="title"/> and <paramref name="confirmButtonName"/>
    /// are text keys (an empty button name means "UI_DialogBox_Confirm"); <paramref name="context"/>
    /// is shown as it is. The two function names are operations on <paramref name="eventListnerObject"/>;
    /// an empty name calls nothing. Null only when the template is missing from the resources.
    /// </summary>
    public static GameObject? Create(
        string title,
        string context,
        PopupType popupType = PopupType.MB_OK,
        GameObject? eventListnerObject = null,
        string confirmFunction = "OnConfirm",
        string cancelFunction = "OnCancel",
        string confirmButtonName = "",
        bool exitGame = false)
    {
        if (Common.ResourceLoad(TemplatePath, FileType.prefab) is not Template template)
        {
            Debug.LogError($"Cannot show the dialog '{title}': {TemplatePath} is not registered.");
            return null;
        }
        var go = GameObject.Instantiate(template, FindUiRoot().transform);
        go.transform.localScale = System.Numerics.Vector3.One;
        go.transform.localPosition = System.Numerics.Vector3.Zero;
        go.transform.localRotation = System.Numerics.Quaternion.Identity;

        var dialog = go.GetComponent<PopupDialogController>()!;
        dialog.popupType = popupType;
        dialog.Show(title, context, exitGame, confirmButtonName);
        dialog.eventListnerObject = eventListnerObject;
        dialog.confirmEventFuncName = confirmFunction ?? "";
        dialog.cancelEventFuncName = cancelFunction ?? "";
        return go;
    }

    /// <summary>Gives the back key to the newest open sheet or dialog; false when there is none.</summary>
    public static bool HandleBackKey()
    {
        // A sheet above every screen (store, sign-in) is nearer the player than any dialog.
        if (OverlayBackKey.Handle()) return true;
        var dialog = current;
        if (dialog == null) return false;
        dialog.AndroidBackKey();
        return true;
    }

    public void OnConfirm() => Close(confirmEventFuncName);

    public void OnCancel() => Close(cancelEventFuncName);

    /// <summary>Opens the more-games screen through the lobby and closes; does nothing outside the lobby.</summary>
    public void OnMoreGame()
    {
        if (closed) return;
        var lobby = GameObject.FindObjectOfType<IMoreGamesHost>();
        if (lobby == null) return;
        MarkClosed();
        lobby.OnClickMoreGame();
        Destroy(gameObject);
    }

    /// <summary>
    /// The back key: a one-button dialog that reports to a listener confirms (with the button
    /// sound); every other dialog cancels (with the back sound).
    /// </summary>
    public void AndroidBackKey()
    {
        if (closed) return;
        if (popupType == PopupType.MB_OK && NamedCallback.HasTarget(eventListnerObject, confirmEventFuncName))
        {
            SoundManager.Instance.PlaySFX("sys_button");
            OnConfirm();
        }
        else
        {
            SoundManager.Instance.PlaySFX("sys_back_button");
            OnCancel();
        }
    }

    protected override void OnEnable()
    {
        if (!closed && !open.Contains(this)) open.Add(this);
        // Every showing starts see-through and fades in.
        if (panel != null) panel.alpha = 0f;
        FMUtil.ResetTweener(gameObject);
    }

    protected override void OnDisable() => open.Remove(this);

    protected override void OnDestroy() => open.Remove(this);

    private void Show(string title, string context, bool exitGame, string confirmButtonName)
    {
        SetActive(confirmButton, true);
        SetActive(cancelButton, popupType == PopupType.MB_OKCancle);
        SetActive(moreGameButton, exitGame);
        SetCaption(confirmButton, string.IsNullOrEmpty(confirmButtonName) ? ConfirmTextKey : confirmButtonName);
        SetCaption(cancelButton, CancelTextKey);
        SetCaption(moreGameButton, MoreGameTextKey);
        buttonRow?.Reposition();

        if (titleLabel != null) titleLabel.text = StringDatabase.GetString(title);
        if (contextLabel != null) contextLabel.text = context ?? "";
    }

    // One press closes the dialog; a second button or back key in the same frame finds it closed.
    private void Close(string operation)
    {
        if (closed) return;
        MarkClosed();
        NamedCallback.Call(eventListnerObject, operation);
        Destroy(gameObject);
    }

    private void MarkClosed()
    {
        closed = true;
        open.Remove(this);
    }

    private static void SetActive(UIButton? button, bool on) => button?.gameObject.SetActive(on);

    private static void SetCaption(UIButton? button, string key)
    {
        var label = button?.GetComponentInChildren<UILabel>(true);
        if (label != null) label.text = StringDatabase.GetString(key);
    }

    // Prefer a root of the scene on screen; with none, make one so the message still shows.
    private static UIRoot FindUiRoot()
    {
        var scene = SceneManager.GetActiveScene();
        UIRoot? any = null;
        foreach (var root in UIRoot.list)
        {
            if (!root.isActiveAndEnabled) continue;
            if (root.gameObject.scene == scene) return root;
            any ??= root;
        }
        return any ?? UiFactory.Root().GetComponent<UIRoot>()!;
    }
}
