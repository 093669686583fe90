using Zentrovale.Engine;

namespace Zentrovale.Game.Services;

/// <summary>The cloud save's entry point for the rest of the game: it hands saves and loads to <see cref="CloudStorageManager"/>.</summary>
public sealed class CloudSaveManager : Behaviour
{
    public const string ObjectName = "CloudSaveManager";

    private static CloudSaveManager? instance;

    public GameObject? eventListenerObject;
    public string listenerFuncName = "";

    /// <summary>A transfer has started and its dialog has not been closed yet.</summary>
    public bool cloudSaveLoading => CloudStorageManager.InstanceOrNull?.cloudSaveLoading == true;

    static CloudSaveManager() => EngineRuntime.OnReset(() => instance = null);

    public static CloudSaveManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    protected override void Awake()
    {
        if (PersistentObject.IsSecond(instance, this)) return;
        instance = this;
    }

    /// <summary>
    /// Uploads the profile; the result function gets the storage manager (with a dialog shown) or,
    /// when <paramref name="isPurchase"/> makes it silent, the result text and no dialog.
    /// </summary>
    public void CloudSave(GameObject? eventListenerObject, string listenerFuncName, bool isPurchase)
    {
        Debug.Log("!!!!!CloudSave!!!!!");
        Remember(eventListenerObject, listenerFuncName);
        CloudStorageManager.Instance.SaveData(eventListenerObject, listenerFuncName, isPurchase);
    }

    /// <summary>Downloads the profile into the game; closing its dialog restarts the game.</summary>
    public void CloudLoad(GameObject? eventListenerObject, string listenerFuncName)
    {
        Remember(eventListenerObject, listenerFuncName);
        CloudStorageManager.Instance.LoadData(eventListenerObject, listenerFuncName);
    }

    private void Remember(GameObject? listener, string function)
    {
        this.eventListenerObject = listener;
        this.listenerFuncName = function ?? "";
    }
}
