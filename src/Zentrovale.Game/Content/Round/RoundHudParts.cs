/*
 * Creates the widgets of the round's HUD in code and hands them to InGameManager, which keeps the
 * references. BuildTop, BuildSides and BuildCentre each take the HUD's transform and the round,
 * build one area with the private helpers, and store the results in the round's fields. Buttons
 * are wired straight to the round's handlers. No state is kept here, and none of the three reads a
 * field that another one sets. Some children get no field and can be told apart only by name, so
 * object names are part of the contract.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>The round's HUD: the bar of each mode, the timer, the wind, the side buttons, the scope gauge and the centre notices.</summary>
internal static class RoundHudParts
{
    /// <summary>
    /// The width of the score gauge's back in design units; the fill is 6 shorter, which leaves a
    /// rim of 3 at each end.
    /// </summary>
    private const int GaugeLength = 400;

    /// <summary>
    /// Fills the round's top, top-left and top-right fields. The stage bar and the single mode bar
    /// are built at the same place and both left active, so whoever holds them has to show just
    /// one.
    /// </summary>
    public static void BuildTop(Transform hud, InGameManager round)
    {
        var top = UiFactory.Anchor(hud, "Top", UIAnchorSide.Top);
        round.topAnchor = top.GetComponent<UIAnchor>();
        round.stageInfoTop = StageBar(top.transform);
        round.singleModeInfoTop = SingleModeBar(top.transform);

        var topLeft = UiFactory.Anchor(hud, "TopLeft", UIAnchorSide.TopLeft);
        round.topLeftAnchor = topLeft.GetComponent<UIAnchor>();
        // Offsets count from the anchor's corner with y pointing up, so -230 is downwards. At x 60
        // and 84 wide, the button's left edge is 18 from the screen's side.
        var exit = UiFactory.SpriteButton(topLeft.transform, "ExitButton", "button_gray", 84, 84, new Vector2(60f, -230f), depth: 4);
        UiFactory.Sprite(exit.transform, "Icon", "back", 44, 44, Vector2.Zero, Palette.Cream, depth: 5);
        exit.onClick.Add(round.OnExitButton);
        round.exitButton = exit;
        round.windContainer = Wind(topLeft.transform);

        var topRight = UiFactory.Anchor(hud, "TopRight", UIAnchorSide.TopRight);
        round.topRightAnchor = topRight.GetComponent<UIAnchor>();
        var timer = new GameObject("InGameTimmer", topRight.transform) { layer = "UI" };
        // The mirror of the exit button's height on the other side: 220 wide and centred at -130,
        // the panel ends 20 short of the right edge.
        timer.transform.localPosition = new Vector3(-130f, -230f, 0f);
        RoundLook.Back(timer.transform, "Back", 220, 76, Vector2.Zero);
        UiFactory.Sprite(timer.transform, "Clock", "clock", 48, 48, new Vector2(-74f, 0f), Palette.Cream, depth: 2);
        var time = RoundLook.Text(timer.transform, "RemainTimeLabel", "00.00", 40, new Vector2(24f, 0f), Color.white, 150, depth: 3, bold: true);
        time.effectStyle = UILabelEffect.Outline;
        // The outline colour comes from InGameManager, so the starting look and the round's own
        // use of that colour have one source.
        time.effectColor = InGameManager.TimerEffect;
        round.inGameTimmerObject = timer;
        round.remainTimeLabel = time;
    }

    /// <summary>
    /// The panel is 700 wide. The gauge spans x -260 to 140, which leaves the right end for the
    /// bullet icon and count. The returned container holds the mission label, bullet count and
    /// gauge container, so the round reaches them through it.
    /// </summary>
    private static StageInfoTopInfoContainer StageBar(Transform top)
    {
        var go = new GameObject("StageInfoTop", top) { layer = "UI" };
        go.transform.localPosition = new Vector3(0f, -100f, 0f);
        var bar = go.AddComponent<StageInfoTopInfoContainer>();
        var t = go.transform;
        RoundLook.Back(t, "Back", 700, 150, Vector2.Zero);
        bar.missionLabel = RoundLook.Text(t, "MissionLabel", "", 32, new Vector2(-50f, 44f), Palette.Cream, 520, bold: true);

        var gauge = new GameObject("ScoreGage", t) { layer = "UI" };
        gauge.transform.localPosition = new Vector3(-60f, -8f, 0f);
        var container = gauge.AddComponent<ScoreGageContainer>();
        container.scoreProgress = GaugeBar.Build(gauge.transform, "Back", Vector2.Zero, new Vector2(GaugeLength, 26f), new Vector2(GaugeLength - 6, 18f), Color.FromBytes(0, 0, 0, 170), Palette.Gold, 2);
        // Star sets no position, so each of the three begins at the gauge's centre; their places
        // along the bar are not chosen here.
        container.oneStar = Star(gauge.transform, "OneStar");
        container.twoStar = Star(gauge.transform, "TwoStar");
        container.threeStar = Star(gauge.transform, "ThreeStar");
        container.scoreLabel = RoundLook.Text(gauge.transform, "ScoreLabel", "", 28, new Vector2(0f, -40f), Color.white, 300, depth: 6, bold: true);
        RoundLook.Pop(container.scoreLabel.gameObject, 1.3f, 0.2f);
        bar.scoreGageContainer = container;

        UiFactory.Sprite(t, "BulletIcon", "bullet", 40, 70, new Vector2(250f, 6f), Palette.Gold, depth: 2);
        bar.remainBulletLabel = RoundLook.Text(t, "RemainBulletLabel", "0", 46, new Vector2(300f, 4f), Color.white, 80, depth: 3, bold: true);
        return bar;
    }

    // An unlit star outline; its child "Star" grows from small to full when lit.
    private static GameObject Star(Transform gauge, string name)
    {
        // Outline and lit star are the same size, with the lit one a depth higher so that it
        // covers the outline when fully grown.
        var star = new GameObject(name, gauge) { layer = "UI" };
        UiFactory.Sprite(star.transform, "Outline", "star_outline", 50, 50, Vector2.Zero, Color.FromBytes(255, 255, 255, 150), depth: 4);
        var lit = UiFactory.Sprite(star.transform, "Star", "star", 50, 50, Vector2.Zero, Palette.Gold, depth: 5);
        var grow = lit.gameObject.AddComponent<TweenScale>();
        // The small scale belongs to ScoreGageContainer, so the tween starts from the same size
        // the container knows as unlit.
        grow.from = new Vector3(ScoreGageContainer.UnlitStarScale, ScoreGageContainer.UnlitStarScale, 1f);
        grow.to = Vector3.One;
        grow.duration = 0.3f;
        grow.method = UITweenMethod.EaseOut;
        // Left off so that the growth does not play when the HUD is built; the star lights when
        // the tween is enabled.
        grow.enabled = false;
        return star;
    }

    /// <summary>
    /// Two layouts share one panel and one component. The "SingleMode" child shows the best and
    /// current score, the "MiniGame" child the score and remaining bullets. They overlap and both
    /// start active, so only one should be left on.
    /// </summary>
    private static SingleModeTopInfoContainer SingleModeBar(Transform top)
    {
        var go = new GameObject("SingleModeInfoTop", top) { layer = "UI" };
        go.transform.localPosition = new Vector3(0f, -100f, 0f);
        var bar = go.AddComponent<SingleModeTopInfoContainer>();
        RoundLook.Back(go.transform, "Back", 700, 150, Vector2.Zero);

        var race = new GameObject("SingleMode", go.transform) { layer = "UI" };
        RoundLook.Key(race.transform, "BestTitle", "UI_Label_BestScore", 26, new Vector2(-190f, 40f), Palette.Gold, 280);
        bar.bestScoreLabel = RoundLook.Text(race.transform, "BestScoreLabel", "0", 44, new Vector2(-190f, -16f), Palette.Cream, 280, bold: true);
        RoundLook.Key(race.transform, "ScoreTitle", "UI_Label_Score", 26, new Vector2(170f, 40f), Palette.Sky, 280);
        bar.nowScoreLabel = RoundLook.Shadowed(race.transform, "NowScoreLabel", 56, new Vector2(170f, -16f), Color.white);
        // The pop sits on the label's own object, so only the number is animated and not its title
        // or the panel.
        RoundLook.Pop(bar.nowScoreLabel.gameObject, 1.3f, 0.2f);
        bar.singleMode = race;

        var mini = new GameObject("MiniGame", go.transform) { layer = "UI" };
        RoundLook.Key(mini.transform, "ScoreTitle", "UI_Label_Score", 26, new Vector2(-120f, 40f), Palette.Sky, 280);
        bar.miniGameMowScoreLabel = RoundLook.Shadowed(mini.transform, "MiniScoreLabel", 56, new Vector2(-120f, -16f), Color.white);
        RoundLook.Pop(bar.miniGameMowScoreLabel.gameObject, 1.3f, 0.2f);
        UiFactory.Sprite(mini.transform, "BulletIcon", "bullet", 40, 70, new Vector2(200f, 0f), Palette.Gold, depth: 2);
        bar.remainBulletLabel = RoundLook.Text(mini.transform, "RemainBulletLabel", "0", 46, new Vector2(260f, 0f), Color.white, 100, bold: true);
        bar.miniGame = mini;
        return bar;
    }

    /// <summary>
    /// Returns only the container. The arrow pivot and the power label take their names from
    /// InGameManager's constants, so a lookup by those names finds them; rename them there and not
    /// here.
    /// </summary>
    private static GameObject Wind(Transform topLeft)
    {
        var wind = new GameObject("WindContainer", topLeft) { layer = "UI" };
        wind.transform.localPosition = new Vector3(110f, -350f, 0f);
        RoundLook.Back(wind.transform, "Back", 180, 130, Vector2.Zero);
        RoundLook.Key(wind.transform, "Title", "UI_Label_Wind", 22, new Vector2(0f, 44f), Palette.Sky, 160);
        // An empty pivot carries the arrow sprite, so turning the pivot changes the direction
        // shown while the sprite keeps its own transform.
        var arrowPivot = new GameObject(InGameManager.WindArrowName, wind.transform) { layer = "UI" };
        arrowPivot.transform.localPosition = new Vector3(-40f, -12f, 0f);
        UiFactory.Sprite(arrowPivot.transform, "Arrow", "arrow", 64, 64, Vector2.Zero, Palette.Sky, depth: 2);
        RoundLook.Text(wind.transform, InGameManager.WindPowerLabelName, "0", 40, new Vector2(38f, -12f), Color.white, 90, depth: 3, bold: true);
        RoundLook.Pop(wind, 0.8f, 0.3f);
        return wind;
    }

    /// <summary>
    /// Fills the fields for the left button column, the two bullet panels, the fire button, the
    /// scope gauge and the warning frame. The HUD must already be under its parent, because the
    /// frame is anchored to it.
    /// </summary>
    public static void BuildSides(Transform hud, InGameManager round)
    {
        var left = UiFactory.Anchor(hud, "Left", UIAnchorSide.Left);
        var column = new GameObject("LeftButtons", left.transform) { layer = "UI" };
        column.transform.localPosition = new Vector3(70f, 120f, 0f);
        var grid = column.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        // The buttons are 104 high, so cells of 120 leave a gap of 16 between them. SideButton
        // places each button at zero because the grid sets the real position.
        grid.cellHeight = 120f;
        grid.pivot = UIPivot.Top;
        round.leftButtonsGrid = grid;

        var change = SideButton(column.transform, "ChangeWeaponButton", "gear", "UI_Label_Equipment", round.OnChangeItemButton);
        // The "!" is a child of the red circle, so switching this one object shows or hides both.
        round.weaponRepairAlert = UiFactory.Sprite(change.transform, "RepairAlert", "circle", 30, 30, new Vector2(34f, 34f), Palette.Alert, depth: 8).gameObject;
        RoundLook.Text(round.weaponRepairAlert.transform, "Mark", "!", 24, Vector2.Zero, Color.white, 30, depth: 9, bold: true);
        round.changeWeaponButton = change;
        // Item buttons differ from the equipment button by a count badge. Their caption keys are
        // used again by the item effects in BuildCentre, so button and effect show the same
        // wording.
        round.disableWindUseItemButton = ItemButton(column.transform, "DisableWindUseItemButton", "wind", "UI_WindCancelItemBuy", round.OnUseNoWindItem);
        round.zoomUseItemButton = ItemButton(column.transform, "ZoomUseItemButton", "crosshair", "UI_ZoomItemBuy", round.OnUseZoomItem);

        var bottomLeft = UiFactory.Anchor(hud, "BottomLeft", UIAnchorSide.BottomLeft);
        var magazine = new GameObject("MagazineInfo", bottomLeft.transform) { layer = "UI" };
        magazine.transform.localPosition = new Vector3(110f, 90f, 0f);
        RoundLook.Back(magazine.transform, "Back", 180, 90, Vector2.Zero);
        UiFactory.Sprite(magazine.transform, "Icon", "bullet", 30, 56, new Vector2(-50f, 0f), Palette.Gold, depth: 2);
        round.magazineCountLabel = RoundLook.Text(magazine.transform, "nowBullet", "0", 46, new Vector2(24f, 0f), Color.white, 100, depth: 3, bold: true);
        RoundLook.Pop(magazine, 1.2f, 0.2f);
        // The whole panel is stored next to its count label, so the round can hide the panel or
        // change only the number.
        round.magzineInfoUI = magazine;

        var stock = new GameObject("BulletRemainCountGroup", bottomLeft.transform) { layer = "UI" };
        stock.transform.localPosition = new Vector3(110f, 200f, 0f);
        RoundLook.Back(stock.transform, "Back", 180, 110, Vector2.Zero);
        UiFactory.Sprite(stock.transform, "BulletSprite", "bullet", 26, 50, new Vector2(-54f, 10f), depth: 2);
        RoundLook.Text(stock.transform, "BulletRemainCountLabel", "", 32, new Vector2(20f, 12f), Color.white, 110, depth: 3, bold: true);
        RoundLook.Text(stock.transform, "BulletNameLabel", "", 20, new Vector2(0f, -34f), Palette.Gold, 170, depth: 3);
        // Only the group is stored. Its two labels start empty and have no field, so their names
        // are what code has to find them by.
        round.bulletRemainCountGroup = stock;

        var bottomRight = UiFactory.Anchor(hud, "BottomRight", UIAnchorSide.BottomRight);
        var fire = UiFactory.SpriteButton(bottomRight.transform, "FireButton", "circle", 150, 150, new Vector2(-110f, 130f), Color.FromBytes(230, 60, 50, 220), depth: 4);
        UiFactory.Sprite(fire.transform, "Icon", "crosshair", 90, 90, Vector2.Zero, Color.white, depth: 5);
        round.fireButton = fire;
        // Both fields point to the same button: hiding, disabling or restyling it through one also
        // changes the other.
        round.contButton = fire;

        var bottom = UiFactory.Anchor(hud, "Bottom", UIAnchorSide.Bottom);
        // The gauge carries its back, so both show and hide together.
        var gauge = UiFactory.Sprite(bottom.transform, "RemainScopeTime", "gauge_fill", 410, 20, new Vector2(0f, 290f), InGameManager.GaugeCalm, depth: 4);
        // A filled sprite is cut off by its fill amount instead of being squeezed, so the gauge
        // can run down without distorting its picture.
        gauge.type = UISpriteType.Filled;
        gauge.fillDirection = UIFillDirection.Horizontal;
        // A child of the fill but one depth lower, so it is drawn behind. At 424 by 32 against 410
        // by 20 it shows a rim of 7 at the sides and 6 above and below.
        UiFactory.Sprite(gauge.transform, "Back", "gauge_bg", 424, 32, Vector2.Zero, Color.FromBytes(0, 0, 0, 160), depth: 3);
        RoundLook.Blink(gauge.gameObject, 0.3f);
        round.remainScopeTimeGameZoomUI = gauge;

        var warning = UiFactory.Sprite(hud, "WarningAlert", "frame", UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, InGameManager.GaugeHurry, depth: 1);
        // The design size is only the starting size; anchoring to the HUD's parent makes the frame
        // follow the real screen area. Its depth of 1 keeps it under the buttons and labels.
        warning.SetAnchor(hud.parent);
        RoundLook.Blink(warning.gameObject, 0.35f);
        round.warringAlertUI = warning;
    }

    /// <summary>
    /// Builds a column button whose caption is given as a text key, not as finished text. The icon
    /// sits 10 above the centre to leave room for the caption below it.
    /// </summary>
    private static UIButton SideButton(Transform column, string name, string icon, string captionKey, Action onClick)
    {
        var button = UiFactory.SpriteButton(column, name, "button_black", 104, 104, Vector2.Zero, depth: 4);
        UiFactory.Sprite(button.transform, "Icon", icon, 56, 56, new Vector2(0f, 10f), Palette.Cream, depth: 5);
        RoundLook.Key(button.transform, "Caption", captionKey, 16, new Vector2(0f, -36f), Palette.Cream, 100, depth: 6);
        button.onClick.Add(() =>
        {
            // The sound starts before the action, so the click is heard whatever the handler then
            // does to the HUD.
            SoundManager.Instance.PlaySFX("sys_button");
            onClick();
        });
        return button;
    }

    /// <summary>
    /// Adds a count in the top right corner of a side button. Depths run badge 7, "BG" 8, "Value"
    /// 9, on top of the caption's 6, so the number is never covered.
    /// </summary>
    private static UIButton ItemButton(Transform column, string name, string icon, string captionKey, Action onClick)
    {
        var button = SideButton(column, name, icon, captionKey, onClick);
        var badge = UiFactory.Sprite(button.transform, "Badge", "circle", 40, 40, new Vector2(38f, 38f), Palette.Gold, depth: 7);
        var value = RoundLook.Text(button.transform, "Value", "0", 24, new Vector2(38f, 38f), Palette.Ink, 40, depth: 9, bold: true);
        value.effectStyle = UILabelEffect.None;
        // A second copy of the number, one unit right and down, stands in for the outline that was
        // just turned off. It is a label with its own text, so code that changes the count has to
        // write both "Value" and "BG".
        UiFactory.Label(value.transform, "BG", "0", 24, new Vector2(1f, -1f), Palette.Gold, 40, depth: 8).fontStyle = LabelStyle.Bold;
        return button;
    }

    /// <summary>
    /// Fills the fields for the start panel, the ready and go labels, the tutorial hints, the
    /// notices, the combo and the item effects. Apart from the item effects, everything is still
    /// active on return, so the round has to hide what it does not want yet.
    /// </summary>
    public static void BuildCentre(Transform hud, InGameManager round)
    {
        var start = new GameObject("StartGroup", hud) { layer = "UI" };
        start.transform.localPosition = new Vector3(0f, 160f, 0f);
        RoundLook.Back(start.transform, "Back", 480, 170, Vector2.Zero, 0.8f);
        RoundLook.Key(start.transform, "Title", "UI_Label_Stage", 34, new Vector2(0f, 42f), Palette.Sky, 440);
        round.startStageLabel = RoundLook.Text(start.transform, "StageLabel", "1", 80, new Vector2(0f, -22f), Color.white, 440, depth: 6, bold: true);
        RoundLook.Pop(start);
        round.startGroup = start;

        // Ready and go stand at the same spot as the start panel, so they are meant to be seen one
        // after another. The fields hold the objects, not the labels, since the wording is fixed
        // by the key.
        round.readyLabel = RoundLook.Key(hud, "ReadyLabel", "UI_Label_Ready", 96, new Vector2(0f, 160f), Palette.Gold, 640, depth: 8, bold: true).gameObject;
        RoundLook.Pop(round.readyLabel);
        round.goLabel = RoundLook.Key(hud, "GoLabel", "UI_Label_Go", 120, new Vector2(0f, 160f), Palette.Sky, 640, depth: 8, bold: true).gameObject;
        RoundLook.Pop(round.goLabel, 2f);
        // Only the go label carries its own timer; the ready label stays until the round hides it.
        round.goLabel.AddComponent<AutoDeactive>().delayTime = 0.8f;

        round.tutorial_1_EquipRifle_Desc = Hint(hud, "Tutorial_1_EquipRifle", "UI_Tutorial_EquipRifle", new Vector2(0f, -120f), "arrow_down");
        // The scope fills the middle of the screen: the hints in the scope sit above and below it.
        round.tutorial_2_Aim_Desc = Hint(hud, "Tutorial_2_Aim", "UI_Tutorial_Aim", new Vector2(0f, 410f), "arrow_down");
        // This hint points up from below and the aim hint points down from above: their arrows
        // rest at y -336 and 326, both towards the middle of the scope.
        round.tutorial_3_Shot_Desc = Hint(hud, "Tutorial_3_Shot", "UI_Tutorial_Shot", new Vector2(0f, -420f), "arrow_up");

        // The two repair notices share one height, so showing both would overlap them; the bullet
        // notice is 60 lower and can appear beside either.
        round.rifleRepairNoticeLabel = Notice(hud, "RifleRepairNotice", 380f, Palette.Alert);
        round.rifleRepairCompleteNoticeLabel = Notice(hud, "RifleRepairCompleteNotice", 380f, Palette.Gold);
        round.changeDefaltBulletNoticeLabel = Notice(hud, "ChangeDefaltBulletNotice", 320f, Palette.Gold);

        var combo = new GameObject("ComboGroup", hud) { layer = "UI" };
        combo.transform.localPosition = new Vector3(200f, 40f, 0f);
        round.comboLabel = RoundLook.Text(combo.transform, "ComboLabel", "", 54, Vector2.Zero, Palette.Gold, 200, depth: 7, bold: true);
        RoundLook.Pop(combo, 1.6f, 0.2f);
        round.comboGroup = combo;

        // Built hidden by ItemEffect; the round activates one to play it.
        round.noWindItemEffect = ItemEffect(hud, "NoWindItemEffect", "UI_WindCancelItemBuy", "wind");
        round.zoomItemEffect = ItemEffect(hud, "ZoomItemEffect", "UI_ZoomItemBuy", "crosshair");
    }

    /// <summary>
    /// A text panel with a bobbing arrow. "arrow_up" puts the arrow above the panel; any other name
    /// puts it below, so a sideways arrow would need a case of its own in both position and
    /// movement.
    /// </summary>
    private static GameObject Hint(Transform hud, string name, string key, Vector2 position, string arrow)
    {
        var hint = new GameObject(name, hud) { layer = "UI" };
        hint.transform.localPosition = new Vector3(position, 0f);
        RoundLook.Back(hint.transform, "Back", 470, 110, Vector2.Zero, 0.85f, depth: 6);
        var text = RoundLook.Key(hint.transform, "Desc", key, 28, Vector2.Zero, Color.white, 440, depth: 7, bold: true);
        // The text shrinks to stay within 440, inside the 470 wide panel, so a long translation
        // does not spill out.
        text.overflowMethod = UILabelOverflow.ShrinkContent;
        // Half the panel is 55 and half the arrow 28, so an offset of 84 leaves a gap of 1 between
        // them.
        var pointer = UiFactory.Sprite(hint.transform, "Arrow", arrow, 56, 56, new Vector2(0f, arrow == "arrow_up" ? 84f : -84f), Palette.Gold, depth: 7);
        var bob = pointer.gameObject.AddComponent<TweenPosition>();
        bob.from = pointer.transform.localPosition;
        // Moves 14 further out, away from the panel: an upper arrow swings between 84 and 98 and
        // never touches the text. The sprite must be placed before its position is read here.
        bob.to = pointer.transform.localPosition + new Vector3(0f, arrow == "arrow_up" ? 14f : -14f, 0f);
        bob.duration = 0.5f;
        bob.style = UITweenStyle.PingPong;
        return hint;
    }

    /// <summary>
    /// An empty label for a message the round fills in. The width stays at 640 and the height grows
    /// with the text, so a long message wraps instead of being cut. It fades in over 0.3 seconds,
    /// and nothing here fades it out.
    /// </summary>
    private static UILabel Notice(Transform hud, string name, float y, Color color)
    {
        var label = RoundLook.Text(hud, name, "", 28, new Vector2(0f, y), color, 640, depth: 9, bold: true);
        label.overflowMethod = UILabelOverflow.ResizeHeight;
        var fade = label.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.3f;
        return label;
    }

    /// <summary>
    /// A large icon with a glow and a name, announcing that an item was used. The depths 6, 7 and 8
    /// keep glow, icon and name in that order.
    /// </summary>
    private static GameObject ItemEffect(Transform hud, string name, string key, string icon)
    {
        var effect = new GameObject(name, hud) { layer = "UI" };
        effect.transform.localPosition = new Vector3(0f, 60f, 0f);
        UiFactory.Sprite(effect.transform, "Glow", "glow", 320, 320, Vector2.Zero, Palette.Sky.WithAlpha(0.6f), depth: 6);
        UiFactory.Sprite(effect.transform, "Icon", icon, 140, 140, Vector2.Zero, Color.white, depth: 7);
        RoundLook.Key(effect.transform, "Name", key, 36, new Vector2(0f, -110f), Color.white, 500, depth: 8, bold: true);
        RoundLook.Pop(effect, 0.3f, 0.3f);
        effect.AddComponent<AutoDeactive>().delayTime = 1.2f;
        // Switched off last, once the parts and components are in place, so that the effect is not
        // seen until the round activates it.
        effect.SetActive(false);
        return effect;
    }
}
