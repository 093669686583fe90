/*
 * Shoots at the "12" zone, then steps 120 frames and prints the round state, player state and
 * cameras on every tenth, to show on the console how the view changes after a hit; it passes
 * unless something throws.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;

namespace Zentrovale.Tests.Mechanics;

[Collection("Engine")]
public sealed class ScratchTests : RangeTest
{
    [Fact]
    public void Scratch()
    {
        OpenStage(1);
        var target = StageObject.transform.Find("Target")!.gameObject;
        int score = ShootAt(Zone(target, "12"));
        Console.WriteLine("score " + score);
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            if (i % 10 == 0)
                Console.WriteLine($"f{i} state={Round.gameFlowState} ps={Player.playerState} cams=" + string.Join(",", Camera.allCameras.Select(c => $"{c.gameObject.name}:{c.enabled}/{c.gameObject.activeInHierarchy}/{c.cullingMask}")));
        }
    }
}
