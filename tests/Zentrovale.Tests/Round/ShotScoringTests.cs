/*
 * Feeds shots to ShotScoring.Resolve and checks the points, popups, voice and first-time flags it
 * returns. A scoring object carries its streak from call to call, and the profile passed in
 * remembers the first miss and the first high shot, so the order of calls matters within a test.
 * The table test creates a new object for each row to keep streaks apart.
 */
using Zentrovale.Game.Data;
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Round;

public sealed class ShotScoringTests
{
    [Fact]
    public void A_streak_of_inner_rings_escalates_the_voice_to_five_and_any_lesser_shot_resets_it()
    {
        var scoring = new ShotScoring();
        // The shots run in array order through one scoring object. Both 10 and 12 extend the
        // streak, so the sixth in a row reaches voice_high_5; the 9 gets its own voice and sends
        // the next 10 back to voice_high_0.
        var voices = new[] { 10, 10, 10, 12, 12, 12, 9, 10 }
            .Select(points => scoring.Resolve(points, 0, BonusKind.None, true, null).voice)
            .ToArray();

        Assert.Equal(["voice_high_0", "voice_high_1", "voice_high_2", "voice_high_3", "voice_high_4", "voice_high_5", "voice_9", "voice_high_0"], voices);
    }

    /// <summary>
    /// Both -1 and 0 count as a miss, but a bonus turns -1 into a hit without a miss popup. When a
    /// shot earns points and a bonus, as with 8 and 5, the score popup slides and the bonus voice
    /// replaces the one for the points.
    /// </summary>
    [Theory]
    // addScore, bonus, kind  -> points, bonus paid, score popup, slide, miss popup, headshot, voice
    [InlineData(-1, 0, BonusKind.None, 0, 0, false, false, true, false, "voice_missshot")]
    [InlineData(0, 0, BonusKind.None, 0, 0, false, false, true, false, "voice_missshot")]
    [InlineData(7, 0, BonusKind.None, 7, 0, true, false, false, false, "voice_7")]
    [InlineData(12, 0, BonusKind.None, 12, 0, true, false, false, true, "voice_high_0")]
    [InlineData(-1, 50, BonusKind.Gold, 0, 50, false, false, false, false, "voice_bonus")]
    [InlineData(8, 5, BonusKind.Cash, 8, 5, true, true, false, false, "voice_bonus")]
    public void Each_kind_of_result_gets_its_points_popups_and_voice(
        int addScore, int bonus, BonusKind kind, int points, int paid, bool scorePopup, bool slide, bool miss, bool head, string voice)
    {
        var outcome = new ShotScoring().Resolve(addScore, bonus, kind, true, null);

        Assert.Equal((points, paid, scorePopup, slide, miss, head, voice),
            (outcome.points, outcome.bonusAmount, outcome.showScorePopup, outcome.slideScorePopup, outcome.showMissPopup, outcome.isHeadShot, outcome.voice));
    }

    [Fact]
    public void A_miss_resets_the_streak()
    {
        var scoring = new ShotScoring();
        // The 10 starts a streak, so the zero at the end comes from the miss.
        scoring.Resolve(10, 0, BonusKind.None, true, null);
        scoring.Resolve(-1, 0, BonusKind.None, true, null);
        Assert.Equal(0, scoring.soundComboCount);
    }

    [Fact]
    public void The_first_miss_and_the_first_high_shot_are_recorded_once_and_only_for_the_local_player()
    {
        var profile = new UserInfo();
        var scoring = new ShotScoring();

        // The fourth argument says whether the shooter is the local player. A rival's miss must
        // leave the profile unmarked, or the local miss on the next line would no longer be the
        // first.
        Assert.False(scoring.Resolve(-1, 0, BonusKind.None, false, profile).setFirstMissShot);
        Assert.True(scoring.Resolve(-1, 0, BonusKind.None, true, profile).setFirstMissShot);
        Assert.False(scoring.Resolve(-1, 0, BonusKind.None, true, profile).setFirstMissShot);

        Assert.False(scoring.Resolve(9, 0, BonusKind.None, true, profile).setFirstStagePoint);
        // A 12 that comes with a bonus isn't recorded, which leaves the profile open for the 11
        // that follows. The later 12 doesn't overwrite that 11.
        Assert.False(scoring.Resolve(12, 3, BonusKind.Gold, true, profile).setFirstStagePoint);
        Assert.True(scoring.Resolve(11, 0, BonusKind.None, true, profile).setFirstStagePoint);
        Assert.False(scoring.Resolve(12, 0, BonusKind.None, true, profile).setFirstStagePoint);
        Assert.Equal((true, 11), (profile.firstMissShot, profile.firstStagePoint));
    }
}
