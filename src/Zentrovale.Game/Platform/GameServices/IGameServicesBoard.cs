namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop game service's own achievement or leaderboard screen, a registered screen
/// template that has this behaviour; it shows what the service holds for the account.
/// </summary>
public interface IGameServicesBoard
{
    public const string AchievementsTemplatePath = "Prefabs/UI/Services/AchievementsScreen";
    public const string LeaderboardsTemplatePath = "Prefabs/UI/Services/LeaderboardsScreen";

    void Show(LocalGameServicesStore store, string account);
}
