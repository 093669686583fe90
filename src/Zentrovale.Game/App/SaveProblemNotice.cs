using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>
/// Tells the player, once, that progress cannot be saved and why, in the shared dialog. The store
/// keeps every value in memory and tries again at each save; after a save that works, a later
/// failure is told again. A save found damaged at the start is told once too: where the old one
/// was kept and whether the game starts fresh or with what could be read. A dialog that a scene
/// change took away before the player read it comes back in the next scene.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string ObjectName = "SaveProblemNotice";
    public const string TitleKey = "UI_DialogTitleMessage";
    public const string RetryKey = "SYSTEM_MSG_SaveRetry";
    public const string DamagedFreshKey = "SYSTEM_MSG_SaveDamagedFresh";
    public const string DamagedPartlyKey = "SYSTEM_MSG_SaveDamagedPartly";
    public const string ProfileDamagedKey = "SYSTEM_MSG_ProfileDamaged";

    private static SaveProblemNotice? instance;

    private StoreSaveFailure pending;
    // The player has read the notice of the current run of failures.
    private bool told;
    private GameObject? dialog;
    // The damage still to be told: its text key and where the old save is; null once read.
    private (string Key, string Place)? damage;
    private bool damageUp;

    static SaveProblemNotice() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The failure waiting for the player's OK, or <see cref="StoreSaveFailure.None"/>.</summary>
    public StoreSaveFailure Pending => pending;

    /// <summary>Starts listening to the store's saves; called once by the start path.</summary>
    public static SaveProblemNotice Install()
    {
        PersistentObject.FindOrCreate(ref instance, ObjectName);
        PlayerPrefs.SaveAttempted -= OnSaveAttempted;
        PlayerPrefs.SaveAttempted += OnSaveAttempted;
        SecurityPrefs.DamagedCopyKept -= OnDamagedCopyKept;
        SecurityPrefs.DamagedCopyKept += OnDamagedCopyKept;
        // A save may have failed before the start path got here.
        OnSaveAttempted(PlayerPrefs.LastSaveFailure);
        if (PlayerPrefs.LoadDamage is { } found)
            instance!.damage ??= (found.NothingRead ? DamagedFreshKey : DamagedPartlyKey, found.KeptAt);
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

    // The profile entry is kept aside inside the store file itself; the rest of the store is kept.
    private static void OnDamagedCopyKept(string key)
    {
        if (!Component.IsAlive(instance)) return;
        instance!.damage ??= (ProfileDamagedKey, PlayerPrefs.FilePath ?? "-");
    }

    private void Record(StoreSaveFailure failure)
    {
        if (failure == StoreSaveFailure.None)
        {
            // Saving works again: the notice, if still up, no longer holds, and a new failure is told anew.
            pending = StoreSaveFailure.None;
            told = false;
            if (!damageUp) CloseDialog();
            return;
        }
        if (told || pending != StoreSaveFailure.None) return;
        pending = failure;
    }

    protected override void Update()
    {
        if (DialogUp) return;
        if (damage is { } found)
        {
            TellDamage(found.Key, found.Place);
            return;
        }
        if (pending == StoreSaveFailure.None) return;
        var reason = StringDatabase.GetString(ReasonKey(pending));
        // Before the text table is loaded there are no words for it yet; the next frames try again.
        if (reason == StringDatabase.NOT_FOUND_STRING) return;
        var folder = Application.persistentDataPath;
        var text = reason + "\n" + StringDatabase.GetString(RetryKey).Replace("{0}", folder == "" ? "-" : folder);
        damageUp = false;
        dialog = PopupDialogController.Create(TitleKey, text, PopupType.MB_OK, gameObject, nameof(OnConfirm), nameof(OnConfirm));
        Debug.LogWarning($"Told the player that progress cannot be saved ({pending}).");
    }

    private void TellDamage(string key, string place)
    {
        var text = StringDatabase.GetString(key);
        if (text == StringDatabase.NOT_FOUND_STRING) return;
        damageUp = true;
        dialog = PopupDialogController.Create(TitleKey, text.Replace("{0}", place), PopupType.MB_OK, gameObject, nameof(OnConfirm), nameof(OnConfirm));
        Debug.Log($"Told the player that the save was damaged ({key}, kept at {place}).");
    }

    /// <summary>The player read the notice: a damaged save is not told again, a save failure not until saving has worked again.</summary>
    public void OnConfirm()
    {
        if (damageUp)
        {
            damageUp = false;
            damage = null;
            dialog = null;
            return;
        }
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
