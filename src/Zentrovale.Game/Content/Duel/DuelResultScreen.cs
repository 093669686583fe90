/*
 * Builds the screen that closes a duel and registers the two popups of the shoot-off. Build makes
 * a hidden container, calls Side once for each player, and passes the widgets to a
 * MultiResultController, while the round gets only the container. Register is separate: it hands
 * the popup builders to Resources under paths that InGameManager defines, and has to run before
 * those paths are loaded. The popups carry their own tweens and lifetime, so they need no
 * reference in the round.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>
/// The duel's result screen (both players, their set trophies and shoot-off distances, the winner,
/// the prize counted over to the winner) and the shoot-off popups.
/// </summary>
internal static class DuelResultScreen
{
    /// <summary>
    /// The title and the close button are placed from these sizes, at 390 and -350 for a height of
    /// 860, but the columns and the prize use fixed positions and do not move with them.
    /// </summary>
    private const int Width = 660;
    private const int Height = 860;
    /// <summary>
    /// Time base of the distance popup: its rise, fade and removal are computed from it, so
    /// changing it keeps them in step.
    /// </summary>
    private const float PopupSeconds = 1.4f;

    /// <summary>
    /// The builder methods are passed on, not called here, so registering does not itself need a
    /// scene or a round.
    /// </summary>
    public static void Register()
    {
        Resources.Register(InGameManager.ShootOffNoticePopupPath, new Template("ShootOffNoticePopup", ShootOffNotice));
        Resources.Register(InGameManager.ShootOffPointPopupPath, new Template("ShootOffPointPopup", ShootOffPoint));
    }

    /// <summary>
    /// Needs the results parent to have a parent of its own, since the dimmer is anchored to that
    /// outer rectangle. The last step stores the container in the round, still hidden.
    /// </summary>
    public static void Build(Transform results, InGameManager round)
    {
        var go = new GameObject("MultiResultContainer", results) { layer = "UI" };
        go.SetActive(false);
        var t = go.transform;
        var dim = UiFactory.Sprite(t, "Dimmer", "white", UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Palette.Ink.WithAlpha(0.6f), depth: 0);
        // The dimmer takes input so that presses beside the panel land on it and not on what lies
        // behind.
        dim.acceptsInput = true;
        dim.SetAnchor(results.parent);
        RoundLook.Back(t, "Panel", Width, Height, Vector2.Zero, 0.95f, depth: 1);
        RoundLook.Key(t, "Title", "UI_Label_Duel", 54, new Vector2(0f, Height / 2f - 40f), Palette.Gold, Width - 40, depth: 4, bold: true);

        var view = new GameObject("Result", t);
        // Switched off before the controller is added, so the controller cannot become active
        // while its references are still empty. It is switched on again at the end of the build.
        view.SetActive(false);
        var result = view.AddComponent<MultiResultController>();
        Side(t, result, left: true);
        Side(t, result, left: false);
        RoundLook.Text(t, "Versus", "VS", 56, new Vector2(0f, 170f), Palette.Cream, 120, depth: 4, bold: true);

        var prize = new GameObject("PrizeGroup", t) { layer = "UI" };
        prize.transform.localPosition = new Vector3(0f, -230f, 0f);
        RoundLook.Back(prize.transform, "Back", 420, 100, Vector2.Zero, 0.8f, depth: 3);
        RoundLook.Key(prize.transform, "Title", "UI_Label_Prize", 24, new Vector2(0f, 32f), Palette.Sky, 380, depth: 5);
        UiFactory.Sprite(prize.transform, "Coin", "coin", 50, 50, new Vector2(-130f, -12f), depth: 5);
        var prizeLabel = RoundLook.Text(prize.transform, "PrizeLabel", "0", 46, new Vector2(30f, -12f), Palette.Gold, 300, depth: 5, bold: true);
        // The counter sits on the label's own object and is pointed at that label; the controller
        // gets both, to set the text and to run the count.
        var counter = prizeLabel.gameObject.AddComponent<DecreaseCountLabel>();
        counter.label = prizeLabel;
        result.prizeLabel = prizeLabel;
        result.prizeCounter = counter;
        result.prizeGroup = prize;

        // A separate shower from the one in the HUD, placed under this container so that it
        // disappears with the screen. Its depth of 30 draws it over the panel and the columns.
        result.winConfetti = DuelHud.Confetti(t, "WinConfetti");
        // The press goes straight to the round, not to the controller, which only gets the
        // button's object. Depth 12 keeps it above the columns, whose highest depth is 9.
        var close = RoundLook.KeyButton(t, DuelWidgetNames.ResultCloseButton, "green", 320, 100, new Vector2(0f, -Height / 2f + 80f), "UI_Label_Lobby", round.OnMultiResultConfirm, depth: 12);
        result.CloseButton = close.gameObject;
        RoundLook.Pop(go, 0.85f, 0.25f);
        // The container is still off at this point, so the controller first becomes active when
        // the round shows the container, with its fields filled.
        view.SetActive(true);
        round.multiResultContainer = go;
    }

    // One player's column: picture, flag, name, three set trophies and the shoot-off display, the winner's mark and coin.
    private static void Side(Transform t, MultiResultController result, bool left)
    {
        // Only the column is moved to the side; the offsets inside are not mirrored, unlike in the
        // HUD bar, so the flag sits to the right of both pictures.
        float x = left ? -170f : 170f;
        var color = left ? DuelHud.Blue : DuelHud.Red;
        var side = new GameObject(left ? "Player1" : "Player2", t) { layer = "UI" };
        side.transform.localPosition = new Vector3(x, 0f, 0f);
        var s = side.transform;

        // The rays turn behind the picture; the word stands still above it.
        var winner = new GameObject("WinnerEffect", s) { layer = "UI" };
        winner.transform.localPosition = new Vector3(0f, 250f, 0f);
        var ray = UiFactory.Sprite(winner.transform, "WinRay", "WinRay", 330, 330, Vector2.Zero, Palette.Gold.WithAlpha(0.6f), depth: 2);
        var spin = ray.gameObject.AddComponent<TweenRotation>();
        spin.to = new Vector3(0f, 0f, 360f);
        spin.duration = 7f;
        spin.style = UITweenStyle.Loop;
        RoundLook.Key(winner.transform, "Label", "UI_Label_Win", 40, new Vector2(0f, 92f), Palette.Gold, 260, depth: 9, bold: true);
        RoundLook.Pop(winner, 1.8f, 0.3f);

        var icon = UiFactory.Sprite(s, "Icon", left ? SpriteNames.AvatarBlue : SpriteNames.AvatarRed, 150, 150, new Vector2(0f, 250f), depth: 4);
        var flag = UiFactory.Sprite(s, "Flag", "flag_UN", 54, 36, new Vector2(56f, 190f), depth: 5);
        var name = RoundLook.Text(s, "Name", "", 32, new Vector2(0f, 140f), color, 280, depth: 5, bold: true);
        name.overflowMethod = UILabelOverflow.ShrinkContent;

        // Four slots: 0 to 2 are the set trophies from top to bottom, at 60, -24 and -108, and 3
        // is the shoot-off display. Code that walks the array has to treat the last slot
        // differently, as it holds a text and not a trophy.
        var trophies = new GameObject[4];
        for (int i = 0; i < 3; i++)
        {
            var trophy = UiFactory.Sprite(s, "Trophy" + i, SpriteNames.TrophyWin, 70, 70, new Vector2(0f, 60f - i * 84f), depth: 5);
            RoundLook.Pop(trophy.gameObject, 2f, 0.3f);
            trophies[i] = trophy.gameObject;
        }
        var shootOff = new GameObject("ShootOff", s) { layer = "UI" };
        shootOff.transform.localPosition = new Vector3(0f, -190f, 0f);
        RoundLook.Back(shootOff.transform, "Back", 220, 56, Vector2.Zero, 0.8f, depth: 4);
        RoundLook.Text(shootOff.transform, "Distance", "", 32, Vector2.Zero, Palette.Gold, 210, depth: 6, bold: true);
        RoundLook.Pop(shootOff, 1.6f, 0.3f);
        trophies[3] = shootOff;

        var coin = UiFactory.Sprite(s, "Coin", "coin", 80, 80, new Vector2(0f, -300f), depth: 6);
        RoundLook.Pop(coin.gameObject, 2f, 0.3f);

        // Both branches must set the same six fields. A widget added to one side only would leave
        // the other player's reference empty. Nothing in the column is switched off here, so what
        // is visible first is up to the controller.
        if (left)
        {
            result.p1_winnerEffect = winner;
            result.p1_icon = icon;
            result.p1_flag = flag;
            result.p1_name = name;
            result.p1_trophys = trophies;
            result.p1_coin = coin.gameObject;
        }
        else
        {
            result.p2_winnerEffect = winner;
            result.p2_icon = icon;
            result.p2_flag = flag;
            result.p2_name = name;
            result.p2_trophys = trophies;
            result.p2_coin = coin.gameObject;
        }
    }

    // The shoot-off begins: a big word in the middle for the notice's four seconds.
    private static GameObject ShootOffNotice()
    {
        // Made without a parent, so its position counts from wherever the popup is attached.
        var go = new GameObject("ShootOffNoticePopup") { layer = "UI" };
        go.transform.localPosition = new Vector3(0f, 160f, 0f);
        RoundLook.Back(go.transform, "Back", 640, 220, Vector2.Zero, 0.9f, depth: 2);
        UiFactory.Sprite(go.transform, "Target", "crosshair", 110, 110, new Vector2(-230f, 0f), Palette.Gold, depth: 3);
        RoundLook.Key(go.transform, "Label", InGameManager.ShootOffKey, 84, new Vector2(50f, 0f), Palette.Gold, 460, depth: 3, bold: true);
        RoundLook.Pop(go, 1.8f, 0.35f);
        // Above the HUD's side buttons, as every popup of the round.
        go.AddComponent<UIPanel>().depth = RoundSceneBuilder.PopupDepth;
        // The lifetime comes from the round's own constant, so the popup follows when that is
        // changed.
        go.AddComponent<AutoDestroyObject>().delayTime = InGameManager.ShootOffNoticeTime;
        return go;
    }

    // A shoot-off shot's distance from the centre, rising and fading like the points popup.
    private static GameObject ShootOffPoint()
    {
        var go = new GameObject("ShootOffPointPopup") { layer = "UI" };
        var start = new Vector2(0f, 120f);
        go.transform.localPosition = new Vector3(start, 0f);
        var label = RoundLook.Text(go.transform, "ScoreLabel", "", 96, Vector2.Zero, Palette.Gold, 600, depth: 3, bold: true);
        // The shadow is a child of the score label, shifted by 3 and -5 and one depth lower, so it
        // moves along with it. It holds its own text: whoever sets the distance has to set both
        // labels, or the shadow stays blank.
        var bg = UiFactory.Label(label.transform, "ScoreLabelBG", "", 96, new Vector2(3f, -5f), Palette.Ink.WithAlpha(0.6f), 600, depth: 2);
        bg.fontStyle = LabelStyle.Bold;
        RoundLook.Key(go.transform, "Unit", PlayerInfoContainer.CentimetreKey, 40, new Vector2(0f, -80f), Palette.Cream, 200, depth: 3, bold: true);
        var rise = go.AddComponent<TweenPosition>();
        // Starts at the position set above, so there is no jump, and climbs 90 units, from 120 to
        // 210, over the full 1.4 seconds.
        rise.from = new Vector3(start, 0f);
        rise.to = new Vector3(start + new Vector2(0f, 90f), 0f);
        rise.duration = PopupSeconds;
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        // The number stays opaque for the first 60 percent, 0.84 seconds, and fades over the other
        // 0.56, so the fade ends together with the rise.
        fade.delay = PopupSeconds * 0.6f;
        fade.duration = PopupSeconds * 0.4f;
        RoundLook.Pop(go, 1.6f, 0.2f);
        // Above the HUD's side buttons, as every popup of the round.
        go.AddComponent<UIPanel>().depth = RoundSceneBuilder.PopupDepth;
        // Removed at 1.5 seconds, a tenth after the fade ends, so the popup is already invisible
        // when it goes.
        go.AddComponent<AutoDestroyObject>().delayTime = PopupSeconds + 0.1f;
        return go;
    }
}
