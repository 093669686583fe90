/*
 * Steps a running duel one frame at a time and inspects what the turn bar draws. One test blends
 * the blinking highlight over the bar's back and keeps the worst contrast against the score
 * digits; the other compares the timer label with the time left. The first uses a battle on one
 * device, the second a duel against the computer, because the battle on one device runs no turn
 * clock. The colour helpers at the end turn two colours into a contrast ratio.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Duel;

/// <summary>The duel bar over a battle on one device, as it is drawn frame by frame.</summary>
[Collection("Engine")]
public sealed class DuelBarTests : GameTest
{
    // Large bold digits stay readable from this contrast ratio on.
    private const double MinContrast = 3.0;

    [Fact]
    public void The_blinking_turn_highlight_never_hides_the_score_drawn_in_its_colour()
    {
        var view = DuelSide.OpenDuelTab(game, "ANNA7");
        game.Press(view.transform.Find(LobbyMultiView.OfflineBattleButtonName)!.gameObject);
        var round = DuelSide.UntilRound(game);
        Assert.NotNull(DuelSide.UntilMyShot(game, round));
        var bar = round.multiTunbaseInfoTop!.GetComponent<MultiTurnBaseTopInfoContaier>()!;
        // The side whose highlight is active has the turn, so its score is the one at risk.
        var side = bar.playerInfos.First(p => p.isTurnBG!.activeInHierarchy);
        var highlight = side.isTurnBG!.GetComponent<UISprite>()!;
        var back = bar.transform.Find("Back")!.GetComponent<UISprite>()!;
        var items = new List<UIDrawItem>();

        double worst = double.MaxValue;
        // Two whole blinks of the highlight.
        for (int frame = 0; frame < 35 * 3; frame++)
        {
            game.Step();
            UIRoot.CollectAllDrawables(items);
            // `Single` throws unless the widget is drawn exactly once, so a highlight or score
            // that drops out of a frame fails the test too.
            var drawn = items.Single(i => i.Widget == highlight).Color;
            var digit = items.Single(i => i.Widget == side.scoreLabel).Color;
            // The highlight over the bar's dark back, the back taken as opaque.
            var under = Over(drawn, back.color);
            worst = Math.Min(worst, Contrast(digit, under));
        }

        Assert.True(worst >= MinContrast, $"the score '{side.scoreLabel!.text}' fades into its highlight: contrast {worst:0.00}");
    }

    [Fact]
    public void The_turn_timer_reads_the_whole_seconds_left_on_every_frame_as_it_runs_down()
    {
        var view = DuelSide.OpenDuelTab(game, "ANNA7");
        game.Press(view.multiTypeButtons[0].gameObject);
        game.StepUntil(() => MultiAIManager.isMultiAIStart, "the computer rival", 35 * 20);
        var round = DuelSide.UntilRound(game);
        Assert.NotNull(DuelSide.UntilMyShot(game, round));
        var bar = round.multiTunbaseInfoTop!.GetComponent<MultiTurnBaseTopInfoContaier>()!;
        game.StepUntil(() => bar.isStartTimmer, "the turn timer");

        var shown = new List<string>();
        // Three seconds at 35 frames each, ending early if the clock stops.
        for (int frame = 0; frame < 35 * 3 && bar.isStartTimmer; frame++)
        {
            game.Step();
            // Both values are read after the same step, so a label lagging a frame behind a change
            // of second would fail.
            Assert.Equal(MultiTurnBaseTopInfoContaier.TimerText(bar.currentTime), bar.timmerLabel!.text);
            // Keeps a reading only when it differs from the last, so the count below is the number
            // of changes seen, not of frames.
            if (shown.Count == 0 || shown[^1] != bar.timmerLabel.text) shown.Add(bar.timmerLabel.text);
        }
        Assert.True(shown.Count >= 3, $"the timer showed only {string.Join(", ", shown)} in three seconds");
    }

    /// <summary>
    /// Blends by the top colour's alpha: white at 0.25 over black gives 0.25 in each channel.
    /// </summary>
    private static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a),
        top.g * top.a + under.g * (1f - top.a),
        top.b * top.a + under.b * (1f - top.a));

    /// <summary>
    /// The lighter luminance goes on top, so the order of the arguments does not matter: equal
    /// colours give 1, and black with white gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve, since luminance must be summed from linear light: 0.5 becomes about
    /// 0.21.
    /// </summary>
    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
