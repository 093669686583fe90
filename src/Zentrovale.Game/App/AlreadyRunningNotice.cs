using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>
/// What a second copy of the game on the same data folder shows instead of starting: one dialog
/// saying the game is already running, and the OK button quits. Nothing of this copy reaches the
/// saves: its store lives in memory only and only the read-only game tables are loaded.
/// </summary>
public sealed class AlreadyRunningNotice : Behaviour
{
    public const string ObjectName = "AlreadyRunningNotice";
    public const string TitleKey = "UI_DialogTitleMessage";
    public const string TextKey = "SYSTEM_MSG_AlreadyRunning";

    /// <summary>Shows the notice; the caller runs frames until <see cref="Application.QuitRequested"/>.</summary>
    public static void Show()
    {
        // No data folder: whatever reads or writes a setting here stays in memory.
        Application.persistentDataPath = "";
        var language = Common.GetDeviceLang();
        try
        {
            GameDataBase.GetInstance().LoadData(language);
        }
        catch (GameDataException)
        {
            // Logged by the loader; the dialog still opens and its OK still quits.
        }
        var go = new GameObject(ObjectName);
        go.AddComponent<AlreadyRunningNotice>();
        PopupDialogController.Create(TitleKey, StringDatabase.GetString(TextKey), PopupType.MB_OK, go, nameof(OnConfirm), nameof(OnConfirm));
    }

    public void OnConfirm() => Application.Quit();
}
