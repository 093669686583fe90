using Zentrovale.Game.Mechanics;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Duel;

/// <summary>Two copies of the game play one online duel over an in-memory wire; only actions cross, never scores.</summary>
[Collection("Engine")]
public sealed class DuelTwoCopiesTests : GameTest
{
    private const string Side = "Zentrovale.Tests.Duel.DuelSide";

    [Fact]
    public void Both_sides_of_an_online_duel_compute_the_same_sets_and_opposite_winners()
    {
        using var other = new SecondGame();
        DuelSide.EnterOnlineStake(game, "ANNA7", 1);
        other.Static(Side, nameof(DuelSide.EnterOnlineStake), other.Game, "BORIS", 2);
        DuelSide.Announce("boris-id", "BORIS", "KR");
        other.Static(Side, nameof(DuelSide.Announce), "anna-id", "ANNA7", "US");

        string mine = "", theirs = "";
        for (int frame = 0; frame < 35 * 600 && !(mine == nameof(InGameFlowState.Network_End) && theirs == nameof(InGameFlowState.Network_End)); frame++)
        {
            mine = DuelSide.PlayFrame(game);
            theirs = (string)other.Static(Side, nameof(DuelSide.PlayFrame), other.Game)!;
            foreach (var message in DuelSide.TakeOutbox()) other.Static(Side, nameof(DuelSide.Deliver), message);
            foreach (var message in (string[])other.Static(Side, nameof(DuelSide.TakeOutbox))!) DuelSide.Deliver(message);
        }
        Assert.Equal(nameof(InGameFlowState.Network_End), mine);
        Assert.Equal(nameof(InGameFlowState.Network_End), theirs);

        var a = DuelSide.Match().Split('|');
        var b = ((string)other.Static(Side, nameof(DuelSide.Match))!).Split('|');
        // The other side sees each set from its own seat: our wins are its losses, draws stay draws.
        string Mirrored(string sets) => string.Join(",", sets.Split(',').Select(w => w switch { "0" => "1", "1" => "0", _ => w }));
        Assert.Equal(a[0], Mirrored(b[0]));
        Assert.NotEqual(a[1], b[1]);
        Assert.Equal((a[2], a[3]), (b[2], b[3]));
        // A shoot-off's distances too: each side measured the rival's replayed shot as the shooter did.
        Assert.Equal((a[4], a[5]), (b[5], b[4]));
    }
}
