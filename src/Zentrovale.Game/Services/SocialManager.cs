using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Services;

/// <summary>
/// The game's 43 achievements with the rule that decides each, and the three leaderboards with
/// the value each receives. Reports only reach the service while the player is signed in; nothing
/// is queued, because every update recomputes the progress from the profile.
/// </summary>
public sealed partial class SocialManager : Behaviour
{
    public const string ObjectName = "SocialManager";

    private static readonly int[] LevelSteps = [10, 20, 30, 40, 50, 60, 70, 80];
    private static readonly int[] StageClearSteps = [100, 200, 300];
    private static readonly int[] MedalSteps = [1, 10, 20, 50, 80, 100, 150, 200, 250, 300];

    private static SocialManager? instance;

    /// <summary>The achievements by their own key, in table order.</summary>
    public Dictionary<string, SocialAchievementData> socialAchievementDatas = new();

    public string LEADERBOARD_NAME_1 = "";
    public string LEADERBOARD_NAME_2 = "";
    public string LEADERBOARD_NAME_3 = "";

    static SocialManager() => EngineRuntime.OnReset(() => instance = null);

    public static SocialManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    protected override void Awake()
    {
        if (PersistentObject.IsSecond(instance, this)) return;
        instance = this;
    }

    public void Initialize()
    {
        socialAchievementDatas = new Dictionary<string, SocialAchievementData>();
        int serial = 0;
        void Add(SocialAchievementType type, int completeValue)
        {
            var key = type == SocialAchievementType.FirstMissShot ? type.ToString() : type.ToString() + completeValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var ids = GameServiceIds.Achievement(serial++);
            socialAchievementDatas[key] = new SocialAchievementData(type, key, ids.iOSId, ids.androidId, completeValue);
        }
        foreach (var v in LevelSteps) Add(SocialAchievementType.Level, v);
        foreach (var v in StageClearSteps) Add(SocialAchievementType.StageClear, v);
        foreach (var type in new[] { SocialAchievementType.BronzeMedal, SocialAchievementType.SilverMedal, SocialAchievementType.GoldMedal })
        {
            foreach (var v in MedalSteps) Add(type, v);
        }
        Add(SocialAchievementType.FirstStagePoint, 10);
        Add(SocialAchievementType.FirstMissShot, 0);

        LEADERBOARD_NAME_1 = GameServiceIds.Leaderboard(0);
        LEADERBOARD_NAME_2 = GameServiceIds.Leaderboard(1);
        LEADERBOARD_NAME_3 = GameServiceIds.Leaderboard(2);
    }

    /// <summary>Checks every achievement in table order against the profile; only while signed in.</summary>
    public void UpdateAchievementDatas()
    {
        if (!Adapter.IsSignedIn) return;
        if (socialAchievementDatas.Count == 0) Initialize();
        foreach (var data in socialAchievementDatas.Values) data.UpdateDataValue();
    }

    /// <summary>Reports the value that belongs to the play mode's leaderboard; only while signed in.</summary>
    public void UpdateLeaderBoard(GamePlayMode mode)
    {
        if (!Adapter.IsSignedIn) return;
        if (socialAchievementDatas.Count == 0) Initialize();
        var player = Common.mainUserInfo;
        if (player == null) return;
        switch (mode)
        {
            case GamePlayMode.Single_Stage:
                Report(LEADERBOARD_NAME_1, player.expValue);
                break;
            case GamePlayMode.Single_Mode:
                Report(LEADERBOARD_NAME_2, player.GetTotalSingleModeScore());
                break;
            case >= GamePlayMode.Multi_1 and <= GamePlayMode.Multi_5:
                Report(LEADERBOARD_NAME_3, player.GetMultiScore());
                break;
        }
    }

    private static void Report(string leaderboard, long value) => GameServiceManager.Instance.reportLeaderboard(leaderboard, value);
}
