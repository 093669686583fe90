using Zentrovale.Engine;

namespace Zentrovale.Game.Services;

/// <summary>
/// The one way between the game and the game service: screens send it the sign-in, achievement
/// and leaderboard codes, and the service's sign-in results come back to it. <see cref="isSign"/>
/// is the game's one sign-in state. Duel codes (46 and up) belong to the duel bridge, not here.
/// </summary>
public sealed class Adapter : Behaviour
{
    public const string ObjectName = "Adapter";

    private static Adapter? instance;

    /// <summary>The player is signed in to the game service.</summary>
    public bool isSign;

    static Adapter() => EngineRuntime.OnReset(() =>
    {
        instance = null;
        SignInChanged = null;
    });

    /// <summary>The sign-in state changed (signed in or out); settings screens refresh their sign-in button.</summary>
    public static event Action<bool>? SignInChanged;

    public static Adapter Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    /// <summary>Signed in, read without creating the adapter (false before it exists).</summary>
    public static bool IsSignedIn => Component.IsAlive(instance) && instance!.isSign;

    protected override void Awake()
    {
        if (PersistentObject.IsSecond(instance, this)) return;
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        // Created once: the game service starts and tries the remembered account.
        GameServiceManager.Instance.initService();
    }

    public void send(MESSAGE code)
    {
        var service = GameServiceManager.Instance;
        switch (code)
        {
            case MESSAGE.SIGNIN:
                if (!isSign) service.SignIn((int)MESSAGE.SIGNIN);
                break;
            case MESSAGE.SIGNOUT:
                if (isSign) service.SignOut();
                break;
            case MESSAGE.ACHIEVEMENTS_SHOW:
                if (isSign) service.showAchievements();
                else service.SignIn((int)MESSAGE.ACHIEVEMENTS_SHOW);
                break;
            case MESSAGE.LEADERBOARDS_SHOW:
                if (isSign) service.showLeaderboards();
                else service.SignIn((int)MESSAGE.LEADERBOARDS_SHOW);
                break;
            default:
                Debug.Log($"Adapter: {code} is not sent on its own.");
                break;
        }
    }

    public void send(MESSAGE code, string id)
    {
        if (code != MESSAGE.ACHIEVEMENTS_UNLOCK)
        {
            Debug.Log($"Adapter: {code} does not take an id.");
            return;
        }
        if (isSign) GameServiceManager.Instance.unlockAchievement(id);
    }

    public void send(MESSAGE code, string id, long score)
    {
        if (code != MESSAGE.LEADERBOARDS_UPLOAD)
        {
            Debug.Log($"Adapter: {code} does not take a score.");
            return;
        }
        if (isSign) GameServiceManager.Instance.reportLeaderboard(id, score);
    }

    /// <summary>A report of the game service: 0 signed in, 9 signed out (or a failed sign-in).</summary>
    public void receive(int code)
    {
        switch ((MESSAGE)code)
        {
            case MESSAGE.SIGNIN:
                isSign = true;
                CloudStorageManager.Instance.StartAuth();
                SignInChanged?.Invoke(true);
                break;
            case MESSAGE.SIGNOUT:
                isSign = false;
                CloudStorageManager.ForgetUser();
                LoginManager.SignInFailed();
                SignInChanged?.Invoke(false);
                break;
            default:
                Debug.Log("Adapter: unhandled report " + code);
                break;
        }
    }
}
