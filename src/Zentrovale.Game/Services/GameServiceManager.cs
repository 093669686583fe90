using Zentrovale.Engine;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Services;

/// <summary>
/// The thin client of the game service: starts it and signs in silently, runs the interactive
/// sign-in, marks sign-out, opens the service's own achievement and leaderboard screens and
/// reports achievements and scores. Sign-in results go back to the <see cref="Adapter"/>.
/// </summary>
public sealed class GameServiceManager : Behaviour
{
    public const string ObjectName = "GameServiceManager";
    public const string SignInFailedLog = "signin failed";

    private static GameServiceManager? instance;

    /// <summary>The code of the request that started the running interactive sign-in: 0, 10 or 11.</summary>
    public int _signInWith;

    static GameServiceManager() => EngineRuntime.OnReset(() => instance = null);

    public static GameServiceManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    private static IGameServicesPlatform Platform => PlatformServices.GameServices;

    protected override void Awake()
    {
        if (PersistentObject.IsSecond(instance, this)) return;
        instance = this;
    }

    public void initService()
    {
        Platform.Activate(debugLog: true);
        SignInSilently();
    }

    public void SignInSilently() => Platform.Authenticate(true, status => signinSuccess(status == SignInStatus.Success));

    public void SignIn(int signInWith)
    {
        _signInWith = signInWith;
        Platform.Authenticate(false, status => signinSuccess(status == SignInStatus.Success));
    }

    public void signinSuccess(bool isSuccess)
    {
        int requested = _signInWith;
        _signInWith = (int)MESSAGE.SIGNIN;
        var adapter = Adapter.Instance;
        if (!isSuccess)
        {
            // A screen that was asked for waits no longer.
            Debug.Log(SignInFailedLog);
            adapter.receive((int)MESSAGE.SIGNOUT);
            return;
        }
        adapter.receive((int)MESSAGE.SIGNIN);
        if (requested is (int)MESSAGE.ACHIEVEMENTS_SHOW or (int)MESSAGE.LEADERBOARDS_SHOW) adapter.send((MESSAGE)requested);
    }

    /// <summary>Only the game marks itself signed out; the service keeps its own session.</summary>
    public void SignOut() => Adapter.Instance.receive((int)MESSAGE.SIGNOUT);

    public void showAchievements() => Platform.ShowAchievementsUI();

    public void showLeaderboards() => Platform.ShowLeaderboardUI();

    // The service's answers are not acted on and a failed report is not retried.
    public void unlockAchievement(string id) => Platform.ReportProgress(id, 100.0, _ => { });

    public void reportLeaderboard(string id, long score) => Platform.ReportScore(score, id, _ => { });
}
