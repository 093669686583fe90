/*
 * Builds the widgets a turn-based round shows over the game and stores them in the fields of the
 * InGameManager it is given. Build is the entry point: it picks the parents, calls one private
 * builder per widget group, and keeps what they return or lets them write to the round themselves.
 * The groups leave here switched off, so the round decides when they appear. Confetti and the two
 * side colours are also used by the duel's result screen. The anchors are read from the round, so
 * they have to be set before Build runs.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>
/// The turn modes' HUD: the duel bar with both players and the turn clock, the turn banner, the
/// set result, the time-out notice, the rival's-turn marker and the emoticon picker. Child names
/// are the ones the round controller fills.
/// </summary>
internal static class DuelHud
{
    /// <summary>
    /// Colour of the first player, index 0 and the left side; the result screen uses it for its
    /// left column too.
    /// </summary>
    public static readonly Color Blue = Color.FromBytes(0, 200, 255);
    /// <summary>
    /// Colour of the second player, index 1 and the right side; it also tints the frame shown on
    /// the rival's turn.
    /// </summary>
    public static readonly Color Red = Color.FromBytes(255, 60, 100);

    // The strongest the turn highlight gets behind its side's score.
    private const float TurnGlow = 0.35f;

    /// <summary>
    /// Fills the round's fields and returns nothing. A second call would build a second set of
    /// widgets and point the round at that one, leaving the first set under its parents.
    /// </summary>
    public static void Build(Transform hud, InGameManager round)
    {
        // Without a top anchor the bar hangs from the hud itself, so its offset of -110 is then
        // measured from the hud's origin instead of the anchor. The emoticon widgets fall back in
        // the same way.
        var top = round.topAnchor != null ? round.topAnchor.transform : hud;
        round.multiTunbaseInfoTop = Bar(top).gameObject;
        round.playerTurnGroup = TurnBanner(hud);
        SetWinner(hud, round);
        round.confettiEffect = Confetti(hud, "ConfettiEffect");
        round.multiTurnTimeOut = TimeOut(hud);
        round.rivalTurnAlertUI = RivalTurnAlert(hud);
        Emoticons(round.topRightAnchor != null ? round.topRightAnchor.transform : hud, round);
    }

    /// <summary>
    /// Returns the component that holds the references to the bar's parts; Build keeps just its
    /// game object. The object is switched off before the parts are added, so the bar stays
    /// inactive through the whole build.
    /// </summary>
    private static MultiTurnBaseTopInfoContaier Bar(Transform top)
    {
        var go = new GameObject("MultiTurnBaseTopInfo", top) { layer = "UI" };
        go.SetActive(false);
        go.transform.localPosition = new Vector3(0f, -110f, 0f);
        var t = go.transform;
        RoundLook.Back(t, "Back", 712, 190, Vector2.Zero);
        var bar = go.AddComponent<MultiTurnBaseTopInfoContaier>();
        // The panels are written by index, so playerInfos must already have two slots when the
        // component has been added. Slot 0 is the left panel and slot 1 the right one.
        bar.playerInfos[0] = PlayerPanel(t, "Player1Info", -222f, Blue, SpriteNames.AvatarBlue, mirrored: false);
        bar.playerInfos[1] = PlayerPanel(t, "Player2Info", 222f, Red, SpriteNames.AvatarRed, mirrored: true);

        var timer = new GameObject("Timmer", t) { layer = "UI" };
        UiFactory.Sprite(timer.transform, "Back", "circle", 120, 120, new Vector2(0f, 14f), Palette.Ink, depth: 2);
        var fill = UiFactory.Sprite(timer.transform, "Fill", "ring_thick", 116, 116, new Vector2(0f, 14f), Palette.Gold, depth: 3);
        // A radial fill lets the ring be drawn as part of a circle, so the remaining time can be
        // shown by changing the sprite's fill amount; the bar gets the reference for that.
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Radial360;
        bar.timmerSprite = fill;
        bar.timmerLabel = RoundLook.Text(timer.transform, "TimmerLabel", "20", 50, new Vector2(0f, 14f), Color.white, 110, depth: 4, bold: true);
        bar.setLabel = RoundLook.Text(timer.transform, "SetLabel", "", 24, new Vector2(0f, -70f), Palette.Sky, 150, depth: 4, bold: true);
        bar.timmer = timer;

        // This clock face without a countdown has the same centre and depths as the timer above,
        // so the two are alternatives: shown together they would cover each other. Both are left
        // active inside the hidden bar.
        var offline = new GameObject("OffLineBattleTimmer", t) { layer = "UI" };
        UiFactory.Sprite(offline.transform, "Back", "circle", 120, 120, new Vector2(0f, 14f), Palette.Ink, depth: 2);
        UiFactory.Sprite(offline.transform, "Icon", "crosshair", 70, 70, new Vector2(0f, 14f), Palette.Gold, depth: 3);
        bar.offlineBattleSetLabel = RoundLook.Text(offline.transform, "OfflineBattleSetLabel", "", 24, new Vector2(0f, -70f), Palette.Sky, 150, depth: 4, bold: true);
        bar.offLineBattleTimmer = offline;
        return bar;
    }

    // One side of the bar; the rival's side mirrors the local one.
    private static PlayerInfoContainer PlayerPanel(Transform bar, string name, float x, Color color, string avatar, bool mirrored)
    {
        // Multiplying an x offset by s flips it around the panel's centre. The avatar sits at -86
        // on the left and +86 on the right; with the panels at -222 and 222 that puts the pictures
        // at -308 and 308, the outer ends of the bar.
        float s = mirrored ? -1f : 1f;
        var go = new GameObject(name, bar) { layer = "UI" };
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        var t = go.transform;
        var info = go.AddComponent<PlayerInfoContainer>();
        var turn = UiFactory.Sprite(t, "IsTurnBG", "bg_panel", 260, 176, Vector2.Zero, color.WithAlpha(TurnGlow), depth: 1);
        turn.type = UISpriteType.Sliced;
        // The score is drawn in the same colour: the blink stays see-through so the digit never vanishes.
        var blink = RoundLook.Blink(turn.gameObject, 0.6f);
        // The alpha runs between 0.35 and 0.105. The start equals the alpha the sprite was made
        // with, so the highlight does not jump when the blink begins.
        blink.from = TurnGlow;
        blink.to = TurnGlow * 0.3f;
        blink.enabled = true;
        info.isTurnBG = turn.gameObject;

        UiFactory.Sprite(t, "Avatar", avatar, 76, 76, new Vector2(-86f * s, 30f), depth: 3);
        // Starts without a texture, at the same place and size as the avatar but one depth higher,
        // so a player's picture covers the stock avatar once it is set.
        info.iconTexture = UiFactory.Texture(t, "IconTexture", 76, 76, new Vector2(-86f * s, 30f), null, depth: 4);
        info.flagSprite = UiFactory.Sprite(t, "Flag", "flag_UN", 36, 24, new Vector2(-58f * s, 0f), depth: 5);
        info.nameLabel = RoundLook.Text(t, "NameLabel", "", 24, new Vector2(34f * s, 56f), Palette.Cream, 170, depth: 4, bold: true);
        // A long name is scaled down to fit the 170 units instead of running into the clock or out
        // of the bar.
        info.nameLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        info.scoreLabel = RoundLook.Text(t, "ScoreLabel", "0", 56, new Vector2(34f * s, 8f), color, 150, depth: 4, bold: true);
        RoundLook.Pop(info.scoreLabel.gameObject, 1.3f, 0.2f);
        info.shootOffLabel = RoundLook.Text(t, "ShootOffLabel", "", 26, new Vector2(34f * s, -34f), Palette.Gold, 170, depth: 5, bold: true);
        // Trophies run from the outer end inwards: -86, -40 and 6 on the left, 86, 40 and -6 on
        // the right. They are added to the list in that order, so the list index matches the
        // number in the name.
        for (int i = 0; i < 3; i++)
        {
            var trophy = UiFactory.Sprite(t, "Trophy" + i, SpriteNames.TrophyWin, 40, 40, new Vector2((-86f + i * 46f) * s, -62f), depth: 4);
            // The glow is a child of the trophy, so it is shown, hidden and scaled with it, while
            // its lower depth keeps it behind.
            UiFactory.Sprite(trophy.transform, "BG", "glow", 60, 60, Vector2.Zero, Palette.Gold.WithAlpha(0.5f), depth: 3);
            RoundLook.Pop(trophy.gameObject, 1.8f, 0.3f);
            info.trophys.Add(trophy.gameObject);
        }
        // Hangs below the panel, at -140, and is drawn above the panel's other parts with depth 8.
        // Face 0 is just the starting sprite.
        info.emoticonSprite = UiFactory.Sprite(t, "Emoticon", SpriteNames.EmoticonPrefix + "0", 96, 96, new Vector2(0f, -140f), depth: 8);
        RoundLook.Pop(info.emoticonSprite.gameObject, 0.2f, 0.3f);
        info.emoticonSprite.gameObject.AddComponent<AutoDeactive>().delayTime = 2.5f;
        return info;
    }

    /// <summary>
    /// Returns only the group. The labels are stored in no field, so code that fills them has to
    /// find them by their DuelWidgetNames names. TurnLabel is also used in the set result, so such
    /// a search has to start at this group.
    /// </summary>
    private static GameObject TurnBanner(Transform hud)
    {
        var go = new GameObject("PlayerTurnGroup", hud) { layer = "UI" };
        go.transform.localPosition = new Vector3(0f, 160f, 0f);
        var back = UiFactory.Sprite(go.transform, DuelWidgetNames.TurnBack, "bg_panel", 600, 190, Vector2.Zero, Color.FromBytes(0, 223, 255, 210), depth: 6);
        back.type = UISpriteType.Sliced;
        RoundLook.Text(go.transform, DuelWidgetNames.TurnName, "", 60, new Vector2(0f, 30f), Color.white, 560, depth: 7, bold: true).overflowMethod = UILabelOverflow.ShrinkContent;
        // Dark text on a bright pane reads without an outline, so the label's effect is switched
        // off.
        RoundLook.Text(go.transform, DuelWidgetNames.TurnLabel, "", 32, new Vector2(0f, -46f), Palette.Ink, 560, depth: 7, bold: true).effectStyle = UILabelEffect.None;
        RoundLook.Pop(go, 0.5f, 0.3f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Writes two fields of the round: the group itself and the array of result marks inside it.
    /// </summary>
    private static void SetWinner(Transform hud, InGameManager round)
    {
        var go = new GameObject("SetWinnerGroup", hud) { layer = "UI" };
        go.transform.localPosition = new Vector3(0f, 120f, 0f);
        var t = go.transform;
        RoundLook.Back(t, "Back", 620, 380, Vector2.Zero, 0.9f, depth: 6);
        RoundLook.Text(t, DuelWidgetNames.TurnLabel, "", 44, new Vector2(0f, 136f), Palette.Gold, 580, depth: 7, bold: true);
        RoundLook.Text(t, DuelWidgetNames.Player1Name, "", 30, new Vector2(-150f, 56f), Blue, 260, depth: 7, bold: true).overflowMethod = UILabelOverflow.ShrinkContent;
        RoundLook.Text(t, DuelWidgetNames.Player2Name, "", 30, new Vector2(150f, 56f), Red, 260, depth: 7, bold: true).overflowMethod = UILabelOverflow.ShrinkContent;
        RoundLook.Text(t, DuelWidgetNames.Player1Score, "0", 96, new Vector2(-150f, -30f), Color.white, 260, depth: 7, bold: true);
        RoundLook.Text(t, DuelWidgetNames.Player2Score, "0", 96, new Vector2(150f, -30f), Color.white, 260, depth: 7, bold: true);
        RoundLook.Text(t, "Versus", ":", 80, new Vector2(0f, -30f), Palette.Cream, 60, depth: 7, bold: true);
        // The order is a contract: 0 is the first player's win, 1 the second player's, 2 a draw.
        // The win marks stand below the matching score at x -150 and 150, the draw mark in the
        // middle. They start switched off, so showing the group alone shows no result.
        round.player_WinEffectObject =
        [
            WinMark(t, "Player1WinEffect", "UI_Label_Win", new Vector2(-150f, -130f), Blue),
            WinMark(t, "Player2WinEffect", "UI_Label_Win", new Vector2(150f, -130f), Red),
            WinMark(t, "DrawEffect", "UI_Label_Draw", new Vector2(0f, -130f), Palette.Cream),
        ];
        RoundLook.Pop(go, 0.7f, 0.3f);
        go.SetActive(false);
        round.setWinnerGroup = go;
    }

    private static GameObject WinMark(Transform parent, string name, string key, Vector2 position, Color color)
    {
        var go = new GameObject(name, parent) { layer = "UI" };
        go.transform.localPosition = new Vector3(position, 0f);
        // The label below is a sibling of the ray, not its child, so the word stays upright while
        // the ray makes a full turn in 6 seconds.
        var ray = UiFactory.Sprite(go.transform, "WinRay", "WinRay", 220, 220, Vector2.Zero, color.WithAlpha(0.45f), depth: 6);
        var turn = ray.gameObject.AddComponent<TweenRotation>();
        turn.to = new Vector3(0f, 0f, 360f);
        turn.duration = 6f;
        turn.style = UITweenStyle.Loop;
        RoundLook.Key(go.transform, "Label", key, 48, Vector2.Zero, color, 260, depth: 8, bold: true);
        RoundLook.Pop(go, 1.8f, 0.3f);
        go.SetActive(false);
        return go;
    }

    /// <summary>Paper bits in the game's colours drifting down the screen while shown.</summary>
    public static GameObject Confetti(Transform parent, string name)
    {
        // Nothing here is random: positions, sizes and speeds come from the index, so the shower
        // looks the same on each build. The remainders by 2, 3, 4, 5 and 6 repeat together only
        // after 60 steps, so no two of the 28 bits share the same mix of size, colour, drift, fall
        // time and spin.
        var go = new GameObject(name, parent) { layer = "UI" };
        Color[] colors = [Palette.Gold, Blue, Red, Palette.Sky, Color.FromBytes(120, 255, 120), Color.white];
        for (int i = 0; i < 28; i++)
        {
            // Spreads the bits evenly from -330 to 331.5 across the screen.
            float x = -330f + i * 24.5f;
            // The remainder scatters the start heights between 680 and 979: bits 0 to 4 start at
            // 680, 817, 954, 791 and 928, so neighbours do not fall in a row.
            float startY = 680f + (i * 137 % 300);
            // The width grows as the height shrinks: 14 by 22, 18 by 18, then 22 by 14.
            var bit = UiFactory.Sprite(go.transform, "Bit" + i, "white", 14 + i % 3 * 4, 22 - i % 3 * 4, new Vector2(x, startY), colors[i % colors.Length], depth: 30);
            var fall = bit.gameObject.AddComponent<TweenPosition>();
            fall.from = new Vector3(x, startY, 0f);
            // Even bits drift 60 to the right and odd ones 60 to the left, and their spin below
            // turns opposite ways as well. A fall takes from 2.2 to 3.6 seconds.
            fall.to = new Vector3(x + (i % 2 == 0 ? 60f : -60f), -700f, 0f);
            fall.duration = 2.2f + i % 5 * 0.35f;
            fall.style = UITweenStyle.Loop;
            var spin = bit.gameObject.AddComponent<TweenRotation>();
            spin.to = new Vector3(0f, 0f, i % 2 == 0 ? 360f : -360f);
            spin.duration = 1f + i % 4 * 0.3f;
            spin.style = UITweenStyle.Loop;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Uses the same position and depths as the turn banner, so the round has to hide one before it
    /// shows the other.
    /// </summary>
    private static GameObject TimeOut(Transform hud)
    {
        var go = new GameObject("MultiTurnTimeOut", hud) { layer = "UI" };
        go.transform.localPosition = new Vector3(0f, 160f, 0f);
        RoundLook.Back(go.transform, "Back", 560, 150, Vector2.Zero, 0.85f, depth: 6);
        UiFactory.Sprite(go.transform, "Clock", "clock", 80, 80, new Vector2(-200f, 0f), Palette.Alert, depth: 7);
        RoundLook.Key(go.transform, "Label", "UI_Label_TimeOut", 64, new Vector2(40f, 0f), Palette.Alert, 420, depth: 7, bold: true);
        RoundLook.Pop(go, 1.6f, 0.25f);
        go.SetActive(false);
        return go;
    }

    // While the rival shoots: a red frame around the screen and the rival's clock at the bottom.
    private static GameObject RivalTurnAlert(Transform hud)
    {
        var go = new GameObject("RivalTurnAlert", hud) { layer = "UI" };
        var frame = UiFactory.Sprite(go.transform, "Frame", "frame", UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Red.WithAlpha(0.6f), depth: 1);
        // Anchored to the hud's parent, so the frame follows that rectangle instead of keeping the
        // design size it was made with.
        frame.SetAnchor(hud.parent);
        var badge = UiFactory.Sprite(go.transform, "Badge", SpriteNames.AvatarRed, 110, 110, new Vector2(0f, -440f), depth: 3);
        UiFactory.Sprite(badge.transform, "Clock", "clock", 48, 48, new Vector2(44f, -36f), Color.white, depth: 4);
        // The blink sits on the group, not on the frame, so the badge and its clock are meant to
        // pulse together with the frame.
        RoundLook.Blink(go, 0.7f).enabled = true;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The button and the picker are siblings, so hiding one leaves the other as it is; both start
    /// hidden and are handed to the round.
    /// </summary>
    private static void Emoticons(Transform topRight, InGameManager round)
    {
        var button = UiFactory.SpriteButton(topRight, DuelWidgetNames.EmoticonButton, "button_black", 96, 96, new Vector2(-150f, -262f), depth: 4);
        UiFactory.Sprite(button.transform, "Icon", SpriteNames.EmoticonPrefix + "1", 70, 70, Vector2.Zero, depth: 5);
        button.onClick.Add(() =>
        {
            SoundManager.Instance.PlaySFX("sys_button");
            round.OnEmoticonOpen();
        });
        button.gameObject.SetActive(false);
        round.emoticonButton = button;

        var picker = new GameObject("EmoticonGroups", topRight) { layer = "UI" };
        picker.transform.localPosition = new Vector3(-150f, -370f, 0f);
        // The backing follows the number of faces. With four, it is 420 high and centred at -150,
        // the middle of faces at 0, -100, -200 and -300. Its top edge stays at 60 above the first
        // face for other counts too, which meets the button's lower edge.
        RoundLook.Back(picker.transform, "Back", 120, 20 + DuelEmoticons.Count * 100, new Vector2(0f, -(DuelEmoticons.Count - 1) * 50f), 0.85f, depth: 6);
        for (int i = 0; i < DuelEmoticons.Count; i++)
        {
            // The face's index is its object name, in culture-independent digits, and it is the
            // only thing on the object set here that tells the faces apart by number. Renaming the
            // object would lose the choice.
            var face = UiFactory.SpriteButton(picker.transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpriteNames.EmoticonPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                84, 84, new Vector2(0f, -i * 100f), depth: 7);
            // Declared inside the loop so each handler captures its own face. A handler using i
            // would see the loop's final value, because a for loop has a single variable for all
            // its passes.
            var go = face.gameObject;
            face.onClick.Add(() => round.OnSelectedEmoticon(go));
        }
        RoundLook.Pop(picker, 0.6f, 0.2f);
        picker.SetActive(false);
        round.emoticonGroups = picker;
    }
}
