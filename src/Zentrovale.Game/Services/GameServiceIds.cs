using System.Globalization;

namespace Zentrovale.Game.Services;

/// <summary>
/// The game's identifiers at the game service, fixed by its registration there: 18 characters
/// each, one pair per achievement in table order and one per leaderboard.
/// </summary>
public static class GameServiceIds
{
    private const string AchievementPrefix = "CgkIzentrovaleAQ";
    private const string OtherPlatformPrefix = "zentrovale.ach.";
    private const string LeaderboardPrefix = "CgkIzentrovaleAR";

    public static (string iOSId, string androidId) Achievement(int serial) =>
        (OtherPlatformPrefix + (serial + 1).ToString("D3", CultureInfo.InvariantCulture),
         AchievementPrefix + (serial + 1).ToString("D2", CultureInfo.InvariantCulture));

    public static string Leaderboard(int serial) => LeaderboardPrefix + (serial + 1).ToString("D2", CultureInfo.InvariantCulture);
}
