/*
 * Adds the online services' group to the partial WidgetNames; it holds only constants, and some of
 * their values differ from the member names or repeat a value from another group.
 */
namespace Zentrovale.Game.Data;

public static partial class WidgetNames
{
    /// <summary>The online services' screens: the sign-in sheet, the achievement and leaderboard screens, the account panel.</summary>
    public static class Services
    {
        public const string SignInSheet = "SignInSheet";
        public const string AccountField = "AccountField";
        public const string SignInButton = "SignInButton";
        public const string SignOutButton = "SignOutButton";
        public const string CancelButton = "CancelButton";
        public const string AchievementsScreen = "AchievementsScreen";
        public const string LeaderboardsScreen = "LeaderboardsScreen";
        /// <summary>
        /// The widget's name is the bare "List", so code that searches by name must use this
        /// constant's value, not its identifier; UnlockedCount ("Count") and Loading
        /// ("LoadingOverlay") differ in the same way.
        /// </summary>
        public const string AchievementList = "List";
        public const string UnlockedCount = "Count";
        public const string OnlineServicesPanel = "OnlineServicesPanel";
        public const string CloudSaveButton = "CloudSaveButton";
        public const string CloudLoadButton = "CloudLoadButton";
        public const string AchievementsButton = "AchievementsButton";
        public const string LeaderboardsButton = "LeaderboardsButton";
        public const string Loading = "LoadingOverlay";
    }
}
