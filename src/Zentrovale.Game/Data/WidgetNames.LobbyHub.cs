/*
 * Adds the lobby's group to the partial WidgetNames as compile-time constants, so the code that
 * names a widget and the code that looks it up share one spelling, and a typo in a constant's name
 * fails the build instead of a lookup.
 */
namespace Zentrovale.Game.Data;

public static partial class WidgetNames
{
    /// <summary>The lobby's own buttons and the parts of its windows.</summary>
    public static class LobbyHub
    {
        public const string MainLobby = "MainLobby";
        public const string SettingButton = "SettingButton";
        public const string FreeCoinButton = "FreeCoinButton";
        public const string MiniGameButton = "MiniGameButton";
        public const string PackageButton = "PackageButton";
        public const string LeaderboardButton = "LeaderboardButton";
        public const string AchievementButton = "AchievementButton";
        /// <summary>
        /// Holds the same text as Services.CloudSaveButton, but the two constants are independent:
        /// changing one leaves the other as it was.
        /// </summary>
        public const string CloudSaveButton = "CloudSaveButton";
        public const string LoadingTopPanel = "LoadingTopPanel";
        /// <summary>The framed body of a lobby window (shops, settings, pop-ups).</summary>
        public const string Body = "Body";
        public const string BuyButton = "BuyButton";
        public const string StartButton = "StartButton";
        public const string UserUUIDLabel = "UserUUIDLabel";
        public const string MoreGameButton = "MoreGameButton";
    }
}
