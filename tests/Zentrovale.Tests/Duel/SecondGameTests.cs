/*
 * Boots two games and checks that gold set in this copy's static user info doesn't appear in the
 * other's.
 */
using Zentrovale.Game;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Duel;

[Collection("Engine")]
public class SecondGameTests : GameTest
{
    [Fact]
    public void Two_copies_of_the_game_boot_side_by_side_with_their_own_state()
    {
        using var other = new SecondGame();
        game.Boot(SceneNames.Lobby);
        other.Game.Boot(SceneNames.Lobby);
        Common.mainUserInfo!.gold = 123;
        game.Step(5);
        other.Game.Step(5);
        // Fetched by name as a plain object, so gold is resolved at run time.
        Assert.NotEqual(123, ((dynamic)other.Static(typeof(Common).FullName!, nameof(Common.mainUserInfo))!).gold);
    }
}
