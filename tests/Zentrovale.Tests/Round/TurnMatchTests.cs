using System.Numerics;
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Round;

public class TurnMatchTests
{
    private const int L = TurnMatch.LocalWon, R = TurnMatch.RivalWon, D = TurnMatch.Draw, N = TurnMatch.NotPlayed;

    [Theory]
    [InlineData(new[] { R, R, N }, 2, false)]   // two rival set wins end it after the second set
    [InlineData(new[] { L, L, N }, 2, true)]
    [InlineData(new[] { L, D, D }, 3, true)]    // 1:0 after three sets
    [InlineData(new[] { D, D, R }, 3, false)]
    [InlineData(new[] { L, R, D }, 3, null)]    // tied after three sets: shoot-off
    [InlineData(new[] { D, D, D }, 3, null)]
    [InlineData(new[] { L, D, N }, 2, null)]    // one win but a set still to play
    [InlineData(new[] { L, R, N }, 2, null)]
    public void Sets_decide_the_match_only_when_the_wins_allow(int[] turnWinInfo, int setTurn, bool? myWin)
    {
        Assert.Equal(myWin, TurnMatch.DecidedBySets(turnWinInfo, setTurn));
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(1.5f, false, false)]
    [InlineData(2f, false, true)]     // after shots 1-4 the first set is settled
    [InlineData(4f, false, true)]
    [InlineData(6f, true, false)]     // not during a shoot-off
    public void A_set_ends_after_every_two_shots_each(float turnCount, bool deathMatch, bool complete)
    {
        Assert.Equal(complete, TurnMatch.IsSetComplete(turnCount, deathMatch));
    }

    [Fact]
    public void Shoot_off_starts_after_three_sets_on_a_whole_count_and_goes_on_while_distances_are_equal()
    {
        Assert.False(TurnMatch.IsShootOffTurn(2, 6f));
        Assert.True(TurnMatch.IsShootOffTurn(3, 6f));
        Assert.False(TurnMatch.IsShootOffTurn(3, 6.5f));
        Assert.Null(TurnMatch.DecidedByShootOff(0.2f, 0.2f));
        Assert.Null(TurnMatch.DecidedByShootOff(float.MaxValue, float.MaxValue));   // both timed out
        Assert.True(TurnMatch.DecidedByShootOff(0.1f, float.MaxValue));
        Assert.False(TurnMatch.DecidedByShootOff(0.3f, 0.25f));
    }

    [Theory]
    [InlineData(0f, 0, 1, false)]
    [InlineData(0.5f, 0, 1, true)]
    [InlineData(1f, 0, 2, false)]
    [InlineData(1.5f, 0, 2, true)]
    [InlineData(2f, 1, 1, false)]
    [InlineData(3.5f, 1, 2, true)]
    public void Banner_round_and_whose_rig_shoots(float turnCount, int setTurn, int round, bool rivalRig)
    {
        Assert.Equal(round, TurnMatch.ShotRoundInSet(turnCount, setTurn));
        Assert.Equal(rivalRig, TurnMatch.IsRivalRigTurn(turnCount));
    }

    [Theory]
    [InlineData(10, 8, L)]
    [InlineData(8, 10, R)]
    [InlineData(9, 9, D)]
    public void Set_winner_by_the_higher_set_score(int mine, int theirs, int winner)
    {
        Assert.Equal(winner, TurnMatch.SetWinner(mine, theirs));
    }

    [Theory]
    [InlineData(true, true, 0.5f, true, false)]     // online each side shoots on its own turn, with its own rig
    [InlineData(true, false, 1f, false, false)]
    [InlineData(false, true, 0f, true, false)]      // computer or one machine: the whole counts are the main rig's
    [InlineData(false, false, 0.5f, false, true)]   // and the half counts the rival rig's, whatever the turn flag says
    [InlineData(false, true, 2.5f, false, true)]
    public void Whose_rig_takes_the_shot(bool online, bool myTurn, float turnCount, bool main, bool rivalRig)
    {
        Assert.Equal((main, rivalRig), TurnMatch.Shooters(online, myTurn, turnCount));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 3f)]          // a tenth of a unit is three centimetres
    [InlineData(0.03f, 0.04f, 1.5f)]
    [InlineData(0.012345f, 0f, 0.37f)]  // cut, not rounded: 0.37035 -> 0.37
    [InlineData(0f, 0.0133f, 0.39f)]    // 0.399 -> 0.39
    public void Shoot_off_distance_is_centimetres_from_the_centre_cut_to_two_decimals(float dx, float dy, float expected)
    {
        Assert.Equal(expected, TurnMatch.ShootOffDistance(Vector3.Zero, new Vector3(dx, dy, 0f)), 0.0001f);
    }
}
