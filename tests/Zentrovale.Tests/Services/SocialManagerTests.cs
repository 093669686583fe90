/*
 * Exercises the achievement table and leaderboard reporting of the shared SocialManager instance
 * against a test store. The tests that report progress set up a player, start the adapter, call
 * Initialize, then trigger an update and step the game before reading what the store received.
 * Whether an account is remembered before StartAdapter decides if the run begins signed in.
 */
using Zentrovale.Game.Data;
using Zentrovale.Game.Services;

namespace Zentrovale.Tests.Services;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters here because they all go
/// through the same static Instance.
/// </summary>
[Collection("Engine")]
public sealed class SocialManagerTests : ServicesTestBase
{
    private static string Android(string key) => SocialManager.Instance.socialAchievementDatas[key].androidId;

    [Fact]
    public void The_table_has_43_entries_in_order_with_distinct_18_character_ids()
    {
        var social = SocialManager.Instance;
        social.Initialize();
        var keys = social.socialAchievementDatas.Keys.ToList();

        // The positions checked below fit together: GoldMedal300 at index 40 plus the last two
        // entries makes 43.
        Assert.Equal(43, keys.Count);
        Assert.Equal(["Level10", "Level20"], keys.Take(2));
        Assert.Equal("StageClear100", keys[8]);
        Assert.Equal(["BronzeMedal1", "BronzeMedal10"], keys.Skip(11).Take(2));
        Assert.Equal("GoldMedal300", keys[40]);
        Assert.Equal(["FirstStagePoint10", "FirstMissShot"], keys.TakeLast(2));
        // Both platform ids of each entry and the three leaderboard names go into one list, 43 * 2
        // + 3 = 89 ids, so a clash between an achievement and a leaderboard also fails.
        var ids = social.socialAchievementDatas.Values.SelectMany(d => new[] { d.androidId, d.iOSId })
            .Concat([social.LEADERBOARD_NAME_1, social.LEADERBOARD_NAME_2, social.LEADERBOARD_NAME_3]).ToList();
        Assert.All(ids, id => Assert.Equal(18, id.Length));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Mixed_medals_level_and_stage_progress_unlock_exactly_what_they_reach()
    {
        var p = NewPlayer();
        p.currentMedalTypes = [MedalType.GoldMedal, MedalType.SilverMedal, MedalType.BronzeMedal];
        p.level = 20;
        p.currentStageIndex = 100;
        p.firstStagePoint = 10;
        RememberAccount("Tester");
        StartAdapter();
        var social = SocialManager.Instance;
        social.Initialize();

        social.UpdateAchievementDatas();
        game.Step(2);

        // Level 20 reaches both level entries, while three medals stay short of BronzeMedal10.
        string[] expected = ["Level10", "Level20", "StageClear100", "BronzeMedal1", "SilverMedal1", "GoldMedal1", "FirstStagePoint10"];
        // Both sides are sorted, so the order of unlocking is not checked, but an extra or missing
        // id fails.
        Assert.Equal(expected.Select(Android).Order(), Unlocked("Tester").Order());
        Assert.Equal(expected.Order(), social.socialAchievementDatas.Values.Where(d => d.isComplete).Select(d => d.achievementId).Order());
        var bronze = social.socialAchievementDatas["BronzeMedal1"];
        // A higher medal also counts towards the lower ones: gold, silver and bronze give 3 for
        // bronze, 2 for silver and 1 for gold.
        Assert.Equal((3L, 2L, 1L), (bronze.ProgressValue(p), social.socialAchievementDatas["SilverMedal1"].ProgressValue(p), social.socialAchievementDatas["GoldMedal1"].ProgressValue(p)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Signed_out_nothing_is_marked_and_a_later_sign_in_reports_it()
    {
        var p = NewPlayer();
        p.firstMissShot = true;
        StartAdapter();
        var social = SocialManager.Instance;
        social.Initialize();

        social.UpdateAchievementDatas();
        social.UpdateLeaderBoard(GamePlayMode.Single_Stage);
        game.Step(2);
        // The entry must stay incomplete while signed out, so that the update after sign-in still
        // reports it.
        Assert.False(social.socialAchievementDatas["FirstMissShot"].isComplete);

        RememberAccount("Later");
        GameServiceManager.Instance.SignInSilently();
        game.Step(2);
        social.UpdateAchievementDatas();
        game.Step(2);

        Assert.Equal([Android("FirstMissShot")], Unlocked("Later"));
    }

    [Theory]
    [InlineData(GamePlayMode.Single_Stage, 1, 1234L)]
    [InlineData(GamePlayMode.Single_Mode, 2, 300L)]
    [InlineData(GamePlayMode.Multi_1, 3, 5_000_000_000L)]
    [InlineData(GamePlayMode.Multi_4, 3, 5_000_000_000L)]
    public void Each_mode_reports_its_own_value_to_its_leaderboard(GamePlayMode mode, int board, long value)
    {
        var p = NewPlayer();
        p.expValue = 1234;
        p.singleModeBestScore[0] = 100;
        p.singleModeBestScore[1] = 200;
        // Five billion exceeds the int range, so a narrowing to 32 bits on the way would fail the
        // test.
        p.battleStackPointTypeLong = 5_000_000_000L;
        RememberAccount("Tester");
        StartAdapter();
        var social = SocialManager.Instance;
        social.Initialize();

        social.UpdateLeaderBoard(mode);
        game.Step(2);

        var id = board switch { 1 => social.LEADERBOARD_NAME_1, 2 => social.LEADERBOARD_NAME_2, _ => social.LEADERBOARD_NAME_3 };
        Assert.Equal(value, Service.Store.Scores(id)["Tester"]);
        // Exactly one board may hold scores, which catches a value sent to a second board as well.
        Assert.Single(new[] { social.LEADERBOARD_NAME_1, social.LEADERBOARD_NAME_2, social.LEADERBOARD_NAME_3 }, b => Service.Store.Scores(b).Count > 0);
    }
}
