/*
 * Builds a hidden panel of seven adjustable values and a gear button that calls the round
 * controller to toggle it. Each row wires its two buttons to one controller method and returns its
 * value label, which the controller keeps so it can write the current number there.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>The developers' tuning panel and its toggle, in developer builds only; rows of "-" value "+".</summary>
internal static class RoundTuningPanel
{
    private const int RowHeight = 64;

    public static void Build(Transform hud, InGameManager round)
    {
        // In other builds nothing below runs, so the controller's debug labels and panel are never
        // assigned here and its code must cope with that.
        if (!Debug.isDebugBuild) return;
        var right = UiFactory.Anchor(hud, "TuningAnchor", UIAnchorSide.Right);
        var toggle = UiFactory.SpriteButton(right.transform, "TuningButton", "gear", 56, 56, new Vector2(-44f, 330f), Palette.Cream.WithAlpha(0.6f), depth: 30);
        toggle.onClick.Add(round.OnDebugButton);

        var panel = new GameObject("DebugButtonGroups", right.transform) { layer = "UI" };
        panel.transform.localPosition = new Vector3(-170f, 0f, 0f);
        RoundLook.Back(panel.transform, "Back", 320, RowHeight * 7 + 20, Vector2.Zero, 0.85f, depth: 30);
        // The first row's centre. Seven rows of 64 run from 192 down to -192, centred on the back.
        // Adding an eighth means changing the 7 above and starting at 3.5 rows.
        float y = RowHeight * 3f;
        round.debugZoomLabel = Row(panel.transform, "Zoom", ref y, round.OnChangeZoom);
        round.debugReloadSpeedLabel = Row(panel.transform, "Reload", ref y, round.OnReloadSpeedZoom);
        round.debugBulletSpeedLabel = Row(panel.transform, "Speed", ref y, round.OnBulletFlySpeedZoom);
        round.debugDecWindLabel = Row(panel.transform, "WindCut", ref y, round.OnDecWindPower);
        round.debugWindMinLabel = Row(panel.transform, "WindMin", ref y, round.OnWindMin);
        round.debugWindMaxLabel = Row(panel.transform, "WindMax", ref y, round.OnWindMax);
        round.debugAttachWindLabel = Row(panel.transform, "WindGain", ref y, round.OnAttachWind);
        panel.SetActive(false);
        round.debugButtonGroups = panel;
    }

    // The row's name is a developer's word, not a player's text: the panel never ships.
    private static UILabel Row(Transform panel, string name, ref float y, Action<UIButton> change)
    {
        var row = new GameObject(name, panel) { layer = "UI" };
        row.transform.localPosition = new Vector3(0f, y, 0f);
        // Moves the shared cursor down, so the order of the calls is the order on screen.
        y -= RowHeight;
        RoundLook.Text(row.transform, "Name", name, 20, new Vector2(-100f, 0f), Palette.Sky, 110, depth: 32);
        foreach (var (sign, x) in new[] { ("-", 0f), ("+", 120f) })
        {
            var button = UiFactory.SpriteButton(row.transform, name + sign, sign == "+" ? "plus" : "minus", 48, 48, new Vector2(x, 0f), Color.white, depth: 33);
            // Both signs share one handler, which receives the pressed button; its name, such as
            // "Zoom-" or "Zoom+", carries the direction.
            button.onClick.Add(() => change(button));
        }
        return RoundLook.Text(row.transform, "Value", "", 22, new Vector2(60f, 0f), Color.white, 80, depth: 32, bold: true);
    }
}
