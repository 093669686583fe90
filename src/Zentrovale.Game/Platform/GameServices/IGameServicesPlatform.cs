namespace Zentrovale.Game.Platform;

/// <summary>
/// The game-services platform: sign-in, the service's own achievement and leaderboard screens,
/// achievement progress, leaderboard scores and the one-time server authorisation code that the
/// cloud exchanges for a cloud user. Every answer comes back on a later frame.
/// </summary>
public interface IGameServicesPlatform
{
    /// <summary>Makes this the active game service; with <paramref name="debugLog"/> it logs what it does.</summary>
    void Activate(bool debugLog);

    /// <summary>Signs in; <paramref name="silent"/> shows nothing and succeeds only with a remembered account.</summary>
    void Authenticate(bool silent, Action<SignInStatus> done);

    /// <summary>The signed-in account's name, or "" when no one is signed in.</summary>
    string PlayerName { get; }

    void ShowAchievementsUI();

    void ShowLeaderboardUI();

    /// <summary>Reports progress in per cent (100 unlocks); the answer tells whether the service took it.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>A one-time code for the signed-in account; "" when no one is signed in.</summary>
    void GetServerAuthCode(bool forceRefresh, Action<string> done);
}
