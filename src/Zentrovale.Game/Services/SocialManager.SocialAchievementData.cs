using Zentrovale.Game.Data;

namespace Zentrovale.Game.Services;

public sealed partial class SocialManager
{
    /// <summary>One achievement: its rule, its identifiers at the service and whether this run already reported it.</summary>
    public sealed class SocialAchievementData
    {
        public SocialAchievementType achievementType;
        public string achievementId;
        public string iOSId;
        public string androidId;
        public int completeValue;

        /// <summary>Reported in this run; never stored, so each start reports what is met once more.</summary>
        public bool isComplete;

        public SocialAchievementData(SocialAchievementType achievementType, string achievementId, string iOSId, string androidId, int completeValue)
        {
            this.achievementType = achievementType;
            this.achievementId = achievementId;
            this.iOSId = iOSId;
            this.androidId = androidId;
            this.completeValue = completeValue;
        }

        public void UpdateDataValue()
        {
            if (isComplete) return;
            var player = Common.mainUserInfo;
            if (player == null) return;
            bool achieved = achievementType == SocialAchievementType.FirstMissShot
                ? player.firstMissShot
                : ProgressValue(player) >= completeValue;
            if (!achieved) return;
            isComplete = true;
            if (Adapter.IsSignedIn) GameServiceManager.Instance.unlockAchievement(androidId);
        }

        /// <summary>The profile's value for this achievement's rule.</summary>
        public long ProgressValue(UserInfo player) => achievementType switch
        {
            SocialAchievementType.Level => player.level,
            SocialAchievementType.StageClear => player.currentStageIndex,
            SocialAchievementType.BronzeMedal => CountMedals(player, MedalType.BronzeMedal),
            SocialAchievementType.SilverMedal => CountMedals(player, MedalType.SilverMedal),
            SocialAchievementType.GoldMedal => CountMedals(player, MedalType.GoldMedal),
            SocialAchievementType.FirstStagePoint => player.firstStagePoint,
            _ => player.firstMissShot ? 1 : 0,
        };

        // A medal counts for its own step and every step below it.
        private static int CountMedals(UserInfo player, MedalType atLeast)
        {
            int count = 0;
            foreach (var medal in player.currentMedalTypes)
            {
                if (medal >= atLeast && medal <= MedalType.GoldMedal) count++;
            }
            return count;
        }
    }
}
