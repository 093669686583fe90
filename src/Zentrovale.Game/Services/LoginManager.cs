using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Services;

/// <summary>
/// The sign-in check a screen runs before something that needs a signed-in player, and the
/// sign-out of the settings screen. It watches the adapter's sign-in state once per frame and
/// ends by calling the named function on the listener with itself as the argument; the listener
/// then reads <see cref="Adapter.isSign"/>. Only one piece of login work is remembered at a time.
/// </summary>
public sealed class LoginManager : Behaviour
{
    public const string ObjectName = "LoginManager";

    private static LoginManager? instance;

    public GameObject? loadingObject;
    public GameObject? eventListenerObject;
    public string listenerFuncName = "";
    public bool isGameServicesSignProceeding;
    public bool isGameServicesSignOutProceeding;

    static LoginManager() => EngineRuntime.OnReset(() => instance = null);

    public static LoginManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    /// <summary>The player is signed in to the game service (the adapter's state).</summary>
    public static bool IsSignedIn => Adapter.IsSignedIn;

    protected override void Awake()
    {
        if (PersistentObject.IsSecond(instance, this)) return;
        instance = this;
    }

    public void Initialize()
    {
        loadingObject = null;
        eventListenerObject = null;
        listenerFuncName = "";
        isGameServicesSignProceeding = false;
        isGameServicesSignOutProceeding = false;
    }

    /// <summary>Signs the player in unless signed in already or offline; the overlay is not switched on here.</summary>
    public void LoginCheck(GameObject? loadingObject, GameObject? eventListenerObject, string listenerFuncName)
    {
        Remember(loadingObject, eventListenerObject, listenerFuncName);
        var adapter = Adapter.Instance;
        if (!PlatformServices.IsNetworkReachable || adapter.isSign)
        {
            EndLoginWork();
            return;
        }
        isGameServicesSignOutProceeding = false;
        isGameServicesSignProceeding = true;
        adapter.send(MESSAGE.SIGNIN);
    }

    public void LogOut(GameObject? loadingObject, GameObject? eventListenerObject, string listenerFuncName)
    {
        Remember(loadingObject, eventListenerObject, listenerFuncName);
        var adapter = Adapter.Instance;
        if (!PlatformServices.IsNetworkReachable || !adapter.isSign)
        {
            EndLoginWork();
            return;
        }
        this.loadingObject?.SetActive(true);
        isGameServicesSignProceeding = false;
        isGameServicesSignOutProceeding = true;
        adapter.send(MESSAGE.SIGNOUT);
    }

    public void EndLoginWork()
    {
        if (loadingObject != null && !loadingObject.IsDestroyed) loadingObject.SetActive(false);
        var listener = eventListenerObject;
        var function = listenerFuncName;
        loadingObject = null;
        eventListenerObject = null;
        listenerFuncName = "";
        NamedCallback.Call(listener, function, this);
    }

    public void OnPlayerConnected()
    {
        _ = CloudSaveManager.Instance;
        EndLoginWork();
    }

    public void OnPlayerDisconnected() => EndLoginWork();

    /// <summary>The service reported a failed sign-in: a waiting check ends now.</summary>
    internal static void SignInFailed()
    {
        if (!Component.IsAlive(instance) || !instance!.isGameServicesSignProceeding) return;
        instance.isGameServicesSignProceeding = false;
        instance.OnPlayerDisconnected();
    }

    protected override void Update()
    {
        if (isGameServicesSignProceeding && Adapter.IsSignedIn)
        {
            isGameServicesSignProceeding = false;
            OnPlayerConnected();
        }
        if (isGameServicesSignOutProceeding && !Adapter.IsSignedIn)
        {
            isGameServicesSignOutProceeding = false;
            EndLoginWork();
        }
    }

    private void Remember(GameObject? overlay, GameObject? listener, string function)
    {
        loadingObject = overlay;
        eventListenerObject = listener;
        listenerFuncName = function ?? "";
    }
}
