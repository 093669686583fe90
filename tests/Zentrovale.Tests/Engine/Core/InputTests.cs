/*
 * Checks that text typed in several pieces before a frame is joined in order, repeats kept, and
 * that the next frame clears it.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class InputTests : GameTest
{
    [Fact]
    public void Typed_characters_reach_the_frame_in_order_repeats_included_and_only_that_frame()
    {
        game.Input.Type("AN");
        game.Input.Type("NA7");
        game.Step();
        Assert.Equal("ANNA7", Input.inputString);

        game.Step();
        Assert.Equal("", Input.inputString);
    }
}
