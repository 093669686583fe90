using System.Collections;
using System.Collections.Concurrent;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Services;

/// <summary>
/// Talks to the cloud file store: readies it, signs the cloud user in with a game-services code,
/// and uploads or downloads the profile, one transfer at a time. A request that needs the store
/// readied or the player signed in waits as the one waiting transfer and runs when that is done.
/// Every request is reported exactly once to its result function (none while its sign-in is
/// still open). Service answers are brought to the main thread; transfers poll once per frame.
/// </summary>
public sealed partial class CloudStorageManager : Behaviour
{
    public const string ObjectName = "CloudStorageManager";

    public const string SaveTitleKey = "UI_CloudGameSaveTitle";
    public const string SaveFailedDescKey = "UI_CloudGameSavedFailedDesc";
    public const string SaveFailedKey = "UI_CloudGameSaveFailed";
    public const string SaveCompleteKey = "UI_CloudGameSaveComplete";
    public const string SavedKey = "UI_CloudGameSaved";
    public const string LoadTitleKey = "UI_CloudGameLoadTitle";
    public const string LoadFailedDescKey = "UI_CloudGameLoadFailedDesc";
    public const string LoadFailedKey = "UI_CloudGameLoadFailed";
    public const string LoadCompleteKey = "UI_CloudGameLoadComplete";
    public const string LoadCompleteDescKey = "UI_CloudGameLoadCompleteDesc";

    private static CloudStorageManager? instance;

    public bool isInit;
    public bool isAuth;
    public string storageLocation = "";
    public string MyStorageBucket = "";
    public Action? directCall;
    public GameObject? eventListenerObject;
    public string listenerFuncName = "";
    public bool isPurchase;
    public bool dataLoad;
    public bool cloudSaveLoading;
    public bool operationInProgress;
    public LogLevel logLevel = LogLevel.Debug;

    private CloudStorage? storage;
    private bool authRunning;
    private bool transferRunning;
    // Counts sign-outs, so an answer for an account signed out meanwhile is dropped.
    private int signInRound;
    private CancellationTokenSource cancellation = new();
    private readonly ConcurrentQueue<string> progressLines = new();

    static CloudStorageManager() => EngineRuntime.OnReset(() => instance = null);

    public static CloudStorageManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    /// <summary>The manager when it exists, without making it.</summary>
    public static CloudStorageManager? InstanceOrNull => Component.IsAlive(instance) ? instance : null;

    private static ICloudPlatform Cloud => PlatformServices.Cloud;

    protected override void Awake()
    {
        if (PersistentObject.IsSecond(instance, this)) return;
        instance = this;
        // The address is a setting, known before the store is ready, so a cloud user signed in
        // early already gets the full location.
        MyStorageBucket = Cloud.Storage.DefaultBucket.Address;
    }

    protected override void OnDestroy()
    {
        cancellation.Cancel();
        cancellation.Dispose();
    }

    public void Initialize()
    {
        Cloud.CheckAndFixDependencies(status =>
        {
            if (status == DependencyStatus.Available)
            {
                storage = Cloud.Storage;
                isInit = true;
                Debug.Log("Cloud storage is ready: " + MyStorageBucket);
                RunDirectCall();
                return;
            }
            // The waiting transfer reports its failure itself, since the store is not ready.
            RunDirectCall();
            Debug.LogError("Could not resolve all cloud dependencies: " + status);
        });
    }

    public void StartAuth()
    {
        Debug.Log("!!!!!StartAuth!!!!!");
        if (isAuth)
        {
            RunDirectCall();
            return;
        }
        if (!Adapter.IsSignedIn || authRunning) return;
        authRunning = true;
        int round = signInRound;
        PlatformServices.GameServices.GetServerAuthCode(false, code =>
        {
            if (round != signInRound) return;
            if (string.IsNullOrEmpty(code))
            {
                authRunning = false;
                directCall = null;
                OnEventListener(SaveTitleKey, SaveFailedDescKey);
                return;
            }
            Cloud.SignInWithServerAuthCode(code, result =>
            {
                if (round == signInRound) OnCloudSignIn(result);
            });
        });
    }

    /// <summary>The game-services account was signed out: the next transfer signs its cloud user in again.</summary>
    internal static void ForgetUser()
    {
        if (InstanceOrNull is not { } manager) return;
        manager.isAuth = false;
        manager.authRunning = false;
        manager.signInRound++;
        manager.storageLocation = "";
    }

    public void SaveData(GameObject? listener, string function, bool silent)
    {
        if (WaitForRunningTransfer(() => SaveData(listener, function, silent))) return;
        Debug.Log("!!!!!SaveData!!!!!");
        Remember(listener, function);
        isPurchase = silent;
        if (!PlatformServices.IsNetworkReachable)
        {
            OnEventListener(SaveTitleKey, SaveFailedDescKey);
            return;
        }
        Request(() => StartCoroutine(Running(Upload())));
    }

    public void LoadData(GameObject? listener, string function)
    {
        if (WaitForRunningTransfer(() => LoadData(listener, function))) return;
        Debug.Log("!!!!!LoadData!!!!!");
        Remember(listener, function);
        if (!PlatformServices.IsNetworkReachable)
        {
            OnEventListener(LoadTitleKey, LoadFailedDescKey);
            return;
        }
        Request(() => StartCoroutine(Running(Download())));
    }

    /// <summary>Reports a result to the request's function, with a dialog unless the request is silent.</summary>
    public void OnEventListener(string titleKey, string descriptionKey)
    {
        var title = StringDatabase.GetString(titleKey);
        var description = StringDatabase.GetString(descriptionKey);
        var listener = eventListenerObject;
        var function = listenerFuncName;
        if (NamedCallback.HasTarget(listener, function))
        {
            eventListenerObject = null;
            listenerFuncName = "";
            if (!isPurchase)
            {
                PopupDialogController.Create(titleKey, description, PopupType.MB_OK, gameObject, dataLoad ? nameof(OnLoadComplete) : nameof(OnMessageClose), nameof(OnCancel));
                NamedCallback.Call(listener, function, this);
            }
            else
            {
                NamedCallback.Call(listener, function, description);
            }
        }
        else if (!isPurchase)
        {
            Debug.Log($"Cloud result with no one to tell: {title} / {description}");
        }
        isPurchase = false;
    }

    /// <summary>The success dialog of a load closed: everything is rebuilt from the loaded profile.</summary>
    public void OnLoadComplete()
    {
        dataLoad = false;
        cloudSaveLoading = false;
        GameManager.Instance.GameRestart();
    }

    public void OnMessageClose() => cloudSaveLoading = false;

    // Backing out of the dialog must not leave a loaded profile without its restart.
    public void OnCancel()
    {
        if (dataLoad) OnLoadComplete();
        else OnMessageClose();
    }

    // A new request replaces the waiting transfer of an earlier one.
    private void Request(Action transfer)
    {
        if (!isInit)
        {
            directCall = () => Proceed(transfer);
            Initialize();
            return;
        }
        Proceed(transfer);
    }

    private void Proceed(Action transfer)
    {
        if (!isInit)
        {
            transfer();
            return;
        }
        if (Adapter.IsSignedIn)
        {
            if (isAuth)
            {
                transfer();
                return;
            }
            directCall = transfer;
            StartAuth();
            return;
        }
        directCall = transfer;
        Adapter.Instance.send(MESSAGE.SIGNIN);
    }

    private void OnCloudSignIn(CloudAuthResult result)
    {
        authRunning = false;
        if (!result.IsCompleted || result.IsFaulted || result.IsCanceled || result.User == null)
        {
            Debug.LogWarning("The cloud sign-in failed: " + result.Error);
            directCall = null;
            OnEventListener(SaveTitleKey, SaveFailedDescKey);
            return;
        }
        isAuth = true;
        storageLocation = CloudSaveText.Location(MyStorageBucket, result.User.UserId);
        Debug.Log($"Cloud user {result.User.DisplayName} ({result.User.UserId}) stores at {storageLocation}");
        RunDirectCall();
    }

    // A request made while a transfer runs starts after it, so each request gets its own result.
    private bool WaitForRunningTransfer(Action request)
    {
        if (!transferRunning) return false;
        StartCoroutine(WhenIdle(request));
        return true;
    }

    private IEnumerator WhenIdle(Action request)
    {
        while (transferRunning) yield return null;
        request();
    }

    private IEnumerator Running(IEnumerator transfer)
    {
        transferRunning = true;
        yield return transfer;
        transferRunning = false;
    }

    private void RunDirectCall()
    {
        var call = directCall;
        directCall = null;
        call?.Invoke();
    }

    private void Remember(GameObject? listener, string function)
    {
        eventListenerObject = listener;
        listenerFuncName = function ?? "";
    }
}
