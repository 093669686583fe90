using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>
/// Tells the player, once, that progress cannot be saved and why, in the shared dialog. The store
/// keeps every value in memory and tries again at each save; after a save that works, a later
/// failure is told again. A dialog that a scene change took away before the player read it comes
/// back in the next scene.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string ObjectName = "SaveProblemNotice";
    public const string TitleKey = "UI_DialogTitleMessage";
    public const string RetryKey = "SYSTEM_MSG_SaveRetry";

    private static SaveProblemNotice? instance;

    private StoreSaveFailure pending;
    // The player has read the notice of the current run of failures.
    private bool told;
    private GameObject? dialog;

    static SaveProblemNotice() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The failure waiting for the player's OK, or <see cref="StoreSaveFailure.None"/>.</summary>
    public StoreSaveFailure Pending => pending;

    /// <summary>Starts listening to the store's saves; called once by the start path.</summary>
    public static SaveProblemNotice Install()
    {
        PersistentObject.FindOrCreate(ref instance, ObjectName);
        PlayerPrefs.SaveAttempted -= OnSaveAttempted;
        PlayerPrefs.SaveAttempted += OnSaveAttempted;
        // A save may have failed before the start path got here.
        OnSaveAttempted(PlayerPrefs.LastSaveFailure);
        return instance!;
    }

    /// <summary>The text key that says why, for each failure.</summary>
    public static string ReasonKey(StoreSaveFailure failure) => failure switch
    {
        StoreSaveFailure.Denied => "SYSTEM_MSG_SaveDenied",
        StoreSaveFailure.DiskFull => "SYSTEM_MSG_SaveDiskFull",
        StoreSaveFailure.Blocked => "SYSTEM_MSG_SaveBlocked",
        _ => "SYSTEM_MSG_SaveInMemory",
    };

    private static void OnSaveAttempted(StoreSaveFailure failure)
    {
        if (!Component.IsAlive(instance)) return;
        instance!.Record(failure);
    }

    private void Record(StoreSaveFailure failure)
    {
        if (failure == StoreSaveFailure.None)
        {
            // Saving works again: the notice, if still up, no longer holds, and a new failure is told anew.
            pending = StoreSaveFailure.None;
            told = false;
            CloseDialog();
            return;
        }
        if (told || pending != StoreSaveFailure.None) return;
        pending = failure;
    }

    protected override void Update()
    {
        if (pending == StoreSaveFailure.None || DialogUp) return;
        var reason = StringDatabase.GetString(ReasonKey(pending));
        // Before the text table is loaded there are no words for it yet; the next frames try again.
        if (reason == StringDatabase.NOT_FOUND_STRING) return;
        var folder = Application.persistentDataPath;
        var text = reason + "\n" + StringDatabase.GetString(RetryKey).Replace("{0}", folder == "" ? "-" : folder);
        dialog = PopupDialogController.Create(TitleKey, text, PopupType.MB_OK, gameObject, nameof(OnConfirm), nameof(OnConfirm));
        Debug.LogWarning($"Told the player that progress cannot be saved ({pending}).");
    }

    /// <summary>The player read it: no more notices until saving has worked again.</summary>
    public void OnConfirm()
    {
        told = true;
        pending = StoreSaveFailure.None;
        dialog = null;
    }

    private bool DialogUp => dialog != null && !dialog.IsDestroyed;

    private void CloseDialog()
    {
        if (DialogUp) Destroy(dialog!);
        dialog = null;
    }
}
