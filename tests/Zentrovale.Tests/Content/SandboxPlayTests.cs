/*
 * Boots the sandbox scene in a 540 by 960 window and plays it through presses, clicks and frame
 * steps, reading the results from its RangeSandboxController and labels.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game;
using Zentrovale.Game.Content;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

[Collection("Engine")]
public class SandboxPlayTests : GameTest
{
    public SandboxPlayTests() : base(540, 960)
    {
        game.Boot(SandboxScene.Name);
        game.Step();
    }

    private static RangeSandboxController Controller => GameObject.FindObjectOfType<RangeSandboxController>()!;

    [Fact]
    public void Pressing_the_button_changes_its_caption_and_does_not_shoot_the_range()
    {
        game.Press(WidgetNames.Sandbox.PressButton);
        game.Press(WidgetNames.Sandbox.PressButton);

        Assert.Equal(2, Controller.presses);
        Assert.Equal("Pressed 2x", game.FindByName<UILabel>(WidgetNames.Caption, game.FindByName(WidgetNames.Sandbox.PressButton)).text);
        // LastRing stays at -1 until a shot is reported. A miss gives 0, so this also catches a
        // press that fired past the target.
        Assert.Equal(-1, Controller.LastRing);
    }

    /// <summary>
    /// The cases fit rings 0.1 metres wide: 0.55 from the centre passes five of them, leaving ring
    /// 5, in any direction.
    /// </summary>
    [Theory]
    // offset from the target centre in metres (x, y) -> ring hit; 0 is a miss
    [InlineData(0f, 0f, 10)]
    [InlineData(0.15f, 0f, 9)]
    [InlineData(0f, -0.55f, 5)]
    [InlineData(0.95f, 0f, 1)]
    [InlineData(3f, 0f, 0)]
    public void Clicking_the_target_reports_the_ring_under_the_pointer(float dx, float dy, int ring)
    {
        var centre = GameObject.Find("TargetBoard")!.transform.position;
        game.Click(RangeSandboxController.WindowPixelOf(centre + new Vector3(dx, dy, 0f)));

        Assert.Equal(ring, Controller.LastRing);
        var text = game.FindByName<UILabel>(WidgetNames.Sandbox.HitLabel).text;
        Assert.Contains(ring == 0 ? "Missed" : $"Ring {ring}", text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_sequence_on_the_range_waits_by_game_time(float timeScale)
    {
        bool done = false;
        Controller.StartCoroutine(Wait());
        Time.timeScale = timeScale;
        game.Step(35); // one second of real time
        // At scale 2 the second gives two seconds of game time, past the 1.5 the coroutine waits
        // for; at scale 0 game time stands still and it must not finish.
        Assert.Equal(timeScale >= 2f, done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1.5f);
            done = true;
        }
    }
}
