/*
 * Assembles the end-of-round UI once, while the scene is being built, and stores each root in a
 * field of the round controller. Every root is returned inactive, with sample values in its
 * labels, and the controller later fills and shows it. Success, Fail and Rush start from the
 * shared shell made by Screen and end with a row from Buttons, while LevelUp and NewItem are
 * smaller pieces without a dimmer. Button presses go straight to the controller's methods, so no
 * state is kept here.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>
/// The screens at the end of a round: stage clear (medal, prize, experience), stage failed (the
/// continue offer), the time race and mini-game result, the level-up banner and the new-item notice.
/// Child names are the ones the round controller fills.
/// </summary>
internal static class RoundResultScreens
{
    /// <summary>
    /// Panel width shared by the full result screens. It has to hold three grid cells of 200, which
    /// leaves 20 units at either side.
    /// </summary>
    private const int Width = 640;

    public static void Build(Transform parent, InGameManager round)
    {
        round.stageSuccessResultGroup = Success(parent, round);
        round.stageFailResultGroup = Fail(parent, round);
        round.rushResultGroup = Rush(parent, round);
        round.levelupGroup = LevelUp(parent);
        round.UnlockNewItem = NewItem(parent, round);
    }

    /// <summary>
    /// Makes the part the result screens have in common: dimmer, panel, title and entry pulse. The
    /// title sits 60 below the panel's top edge, so a height of 880 puts it at y = 380. Callers add
    /// their own widgets to the returned object while it is still hidden.
    /// </summary>
    private static GameObject Screen(Transform parent, string name, string titleKey, Color titleColor, int height)
    {
        var go = new GameObject(name, parent) { layer = "UI" };
        var dim = UiFactory.Sprite(go.transform, "Dimmer", "white", UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Palette.Ink.WithAlpha(0.55f), depth: 0);
        // The dimmer takes the input itself, so touches beside the panel do not reach the HUD
        // underneath.
        dim.acceptsInput = true;
        // Anchored one level above the panel that holds the screens, so the parent passed in must
        // sit under the object whose area is to be covered.
        dim.SetAnchor(parent.parent);
        RoundLook.Back(go.transform, "Panel", Width, height, Vector2.Zero, 0.94f, depth: 1);
        RoundLook.Key(go.transform, "Title", titleKey, 54, new Vector2(0f, height / 2f - 60f), titleColor, Width - 40, depth: 4, bold: true);
        RoundLook.Pop(go, 0.85f, 0.25f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Returns an empty row. The caller adds its buttons and then calls Reposition, which spaces
    /// them by 200: three land at -200, 0 and 200, two at -100 and 100. The buttons are 190 wide,
    /// so a gap of 10 remains.
    /// </summary>
    private static GameObject Buttons(GameObject screen, float y)
    {
        var row = new GameObject(RoundWidgetNames.Buttons, screen.transform) { layer = "UI" };
        row.transform.localPosition = new Vector3(0f, y, 0f);
        var grid = row.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = 200f;
        grid.pivot = UIPivot.Center;
        return row;
    }

    private static GameObject Success(Transform parent, InGameManager round)
    {
        var go = Screen(parent, "StageSuccessResultGroup", "UI_Label_StageClear", Palette.Gold, 880);
        var t = go.transform;
        var medal = UiFactory.Sprite(t, "MedalSprite", "GoldMedal", 200, 200, new Vector2(0f, 220f), depth: 4);
        // The ray hangs under the medal, so it grows and shrinks with the medal's pulse, while its
        // own rotation leaves the medal upright. Its lower depth keeps it behind the medal.
        var ray = UiFactory.Sprite(medal.transform, "WinRay", "WinRay", 420, 420, Vector2.Zero, Palette.Gold.WithAlpha(0.7f), depth: 2);
        var turn = ray.gameObject.AddComponent<TweenRotation>();
        turn.to = new Vector3(0f, 0f, 360f);
        turn.duration = 8f;
        turn.style = UITweenStyle.Loop;
        RoundLook.Pop(medal.gameObject, 1.6f, 0.35f);

        RoundLook.Key(t, "ScoreTitle", "UI_Label_Score", 28, new Vector2(-150f, 70f), Palette.Sky, 260);
        RoundLook.Text(t, "ScoreLabel", "0", 60, new Vector2(-150f, 20f), Color.white, 260, depth: 4, bold: true);
        RoundLook.Key(t, "PrizeTitle", "UI_Label_Prize", 28, new Vector2(150f, 70f), Palette.Sky, 260);
        UiFactory.Sprite(t, "PrizeIcon", "coin", 48, 48, new Vector2(70f, 20f), depth: 4);
        var prize = RoundLook.Text(t, "PrizeLabel", "0", 52, new Vector2(184f, 20f), Palette.Gold, 160, depth: 4, bold: true);
        // The label is 160 wide around x = 184, so its text begins at 104, just right of the icon
        // that ends at 94. Left alignment keeps that gap the same for short and long amounts.
        prize.alignment = UITextAlignment.Left;

        var info = new GameObject("UserInfoGroup", t) { layer = "UI" };
        info.transform.localPosition = new Vector3(0f, -110f, 0f);
        RoundLook.Back(info.transform, "Back", 560, 130, Vector2.Zero, 0.6f, depth: 2);
        UiFactory.Sprite(info.transform, "LevelBadge", "circle", 92, 92, new Vector2(-220f, 0f), Palette.Gold, depth: 3);
        // RoundLook.Text adds an outline in the ink colour. These digits are ink themselves, so
        // the outline would only thicken them against the gold badge.
        RoundLook.Text(info.transform, "Value", "1", 44, new Vector2(-220f, -2f), Palette.Ink, 90, depth: 4, bold: true).effectStyle = UILabelEffect.None;
        // The second size is 8 smaller than the first in both directions, which leaves a rim of 4
        // around the fill. The progress text gets depth 6 to stay above the bar, which is built
        // from depth 3.
        var bar = GaugeBar.Build(info.transform, "Progress Bar", new Vector2(50f, -10f), new Vector2(380f, 34f), new Vector2(372f, 26f), Color.FromBytes(0, 0, 0, 180), Color.FromBytes(90, 210, 110), 3);
        RoundLook.Text(bar.transform, "ProgressLabel", "", 24, Vector2.Zero, Color.white, 360, depth: 6, bold: true);
        RoundLook.Key(info.transform, "ExpTitle", "UI_Label_Level", 22, new Vector2(50f, 32f), Palette.Cream, 380);

        var buttons = Buttons(go, -330f);
        RoundLook.KeyButton(buttons.transform, RoundWidgetNames.LobbyButton, "gray", 190, 90, Vector2.Zero, "UI_Label_Lobby", round.OnResultConfirm);
        RoundLook.KeyButton(buttons.transform, RoundWidgetNames.RestartButton, "blue", 190, 90, Vector2.Zero, "UI_Label_Retry", round.OnRestart);
        RoundLook.KeyButton(buttons.transform, RoundWidgetNames.NextStageButton, "green", 190, 90, Vector2.Zero, "UI_Label_NextStage", round.OnNextStage);
        // The buttons were all created at the same point, so they overlap until this call. It has
        // to come after the last one is added.
        buttons.GetComponent<UIGrid>()!.Reposition();
        return go;
    }

    private static GameObject Fail(Transform parent, InGameManager round)
    {
        var go = Screen(parent, "StageFailResultGroup", "UI_Label_StageFail", Palette.Alert, 820);
        var t = go.transform;
        var desc = RoundLook.Text(t, "ContinueDescLabel", "", 32, new Vector2(0f, 240f), Palette.Cream, 560, depth: 4);
        // The text is filled in later and its length varies with the language, so the label keeps
        // its width of 560 and grows in height.
        desc.overflowMethod = UILabelOverflow.ResizeHeight;

        var bullets = new GameObject("BulletGroups", t) { layer = "UI" };
        bullets.transform.localPosition = new Vector3(0f, 120f, 0f);
        UiFactory.Sprite(bullets.transform, "Icon", "bullet", 50, 90, new Vector2(-40f, 0f), Palette.Gold, depth: 4);
        RoundLook.Text(bullets.transform, "ContinueAddBulletLabel", "2", 64, new Vector2(40f, 0f), Color.white, 120, depth: 4, bold: true);

        // The two offers are placed by hand instead of by a grid: at 260 wide and centred on -140
        // and 140, they leave a gap of 20 between them.
        var offers = new GameObject(RoundWidgetNames.ContinueGroups, t) { layer = "UI" };
        offers.transform.localPosition = new Vector3(0f, -40f, 0f);
        var cash = RoundLook.KeyButton(offers.transform, RoundWidgetNames.ContinueCashButton, "purple", 260, 120, new Vector2(-140f, 0f), "UI_StageContinueUseCashTitle", round.OnStageContinueUseCash);
        var caption = cash.transform.Find(UiFactory.CaptionName)!;
        // The caption moves up by 22 to make room for the icon and price in the lower half of the
        // button. Those use depth 14 to lie above the button, which KeyButton puts at 12.
        caption.localPosition = new Vector3(0f, 22f, 0f);
        UiFactory.Sprite(cash.transform, "CashIcon", "cash", 40, 40, new Vector2(-30f, -26f), depth: 14);
        RoundLook.Text(cash.transform, "CashLabel", "3", 36, new Vector2(20f, -26f), Color.white, 90, depth: 14, bold: true);
        var video = RoundLook.KeyButton(offers.transform, RoundWidgetNames.ContinueVideoButton, "orange", 260, 120, new Vector2(140f, 0f), "UI_Label_WatchVideo", round.OnStageContinueUseAD);
        video.transform.Find(UiFactory.CaptionName)!.localPosition = new Vector3(0f, 22f, 0f);
        UiFactory.Sprite(video.transform, "PlayIcon", "play", 44, 44, new Vector2(0f, -26f), Color.white, depth: 14);

        var buttons = Buttons(go, -290f);
        RoundLook.KeyButton(buttons.transform, RoundWidgetNames.LobbyButton, "gray", 190, 90, Vector2.Zero, "UI_Label_Lobby", round.OnResultConfirm);
        RoundLook.KeyButton(buttons.transform, RoundWidgetNames.RestartButton, "blue", 190, 90, Vector2.Zero, "UI_Label_Retry", round.OnRestart);
        buttons.GetComponent<UIGrid>()!.Reposition();
        return go;
    }

    private static GameObject Rush(Transform parent, InGameManager round)
    {
        var go = Screen(parent, "RushResultGroup", "UI_Label_Score", Palette.Sky, 760);
        var t = go.transform;
        RoundLook.Text(t, "ScoreLabel", "0", 110, new Vector2(0f, 170f), Color.white, 560, depth: 4, bold: true);
        var mark = RoundLook.Key(t, "NewRecordMark", "UI_Label_NewRecord", 36, new Vector2(0f, 80f), Palette.Gold, 400, depth: 5, bold: true);
        // The mark has a pulse of its own besides the screen's, so it can be shown and replayed
        // separately.
        RoundLook.Pop(mark.gameObject, 1.8f, 0.3f);
        // The group gives its children their own path: "BestScore/Title" stays distinct from the
        // screen's heading, which is also named "Title".
        var best = new GameObject("BestScore", t) { layer = "UI" };
        best.transform.localPosition = new Vector3(0f, 10f, 0f);
        RoundLook.Key(best.transform, "Title", "UI_Label_BestScore", 26, new Vector2(-100f, 0f), Palette.Sky, 220);
        RoundLook.Text(best.transform, "Value", "0", 36, new Vector2(100f, 0f), Palette.Cream, 220, bold: true);
        RoundLook.Key(t, "PrizeTitle", "UI_Label_Prize", 28, new Vector2(0f, -70f), Palette.Sky, 260);
        UiFactory.Sprite(t, "PrizeIcon", "coin", 52, 52, new Vector2(-90f, -130f), depth: 4);
        var prize = RoundLook.Text(t, "PrizeLabel", "0", 56, new Vector2(56f, -130f), Palette.Gold, 220, depth: 4, bold: true);
        prize.alignment = UITextAlignment.Left;

        var buttons = Buttons(go, -270f);
        // Leaving this screen uses a different handler from the stage screens, though the button
        // has the same name and caption.
        RoundLook.KeyButton(buttons.transform, RoundWidgetNames.LobbyButton, "gray", 190, 90, Vector2.Zero, "UI_Label_Lobby", round.OnResultConfirmSingleMode);
        RoundLook.KeyButton(buttons.transform, RoundWidgetNames.RestartButton, "blue", 190, 90, Vector2.Zero, "UI_Label_Retry", round.OnRestart);
        buttons.GetComponent<UIGrid>()!.Reposition();
        return go;
    }

    /// <summary>
    /// Depths 19 to 23 place the banner over the result widgets in the same panel, so it can appear
    /// on top of an open result screen. It has no button and no timer here, so hiding it is up to
    /// the controller.
    /// </summary>
    private static GameObject LevelUp(Transform parent)
    {
        var go = new GameObject("LevelupGroup", parent) { layer = "UI" };
        go.transform.localPosition = new Vector3(0f, 0f, 0f);
        RoundLook.Back(go.transform, "Back", 540, 300, Vector2.Zero, 0.92f, depth: 19);
        // At 560 square the rays are larger than the 540 by 300 back and stick out 130 above and
        // below it.
        UiFactory.Sprite(go.transform, "Rays", "WinRay", 560, 560, Vector2.Zero, Palette.Gold.WithAlpha(0.55f), depth: 20);
        RoundLook.Key(go.transform, "Title", "UI_Label_LevelUp", 70, new Vector2(0f, 60f), Palette.Gold, 600, depth: 22, bold: true);
        UiFactory.Sprite(go.transform, "Badge", "circle", 130, 130, new Vector2(0f, -60f), Palette.Gold, depth: 21);
        RoundLook.Text(go.transform, "LevelLabel", "2", 64, new Vector2(0f, -62f), Palette.Ink, 130, depth: 23, bold: true).effectStyle = UILabelEffect.None;
        RoundLook.Pop(go, 0.3f, 0.35f);
        go.SetActive(false);
        return go;
    }

    private static GameObject NewItem(Transform parent, InGameManager round)
    {
        var go = new GameObject("UnlockNewItem", parent) { layer = "UI" };
        // The tallest result panel, 880 high, ends at y = 440. This button covers 472 to 568, so
        // it stays clear of that panel by 32.
        go.transform.localPosition = new Vector3(0f, 520f, 0f);
        var button = RoundLook.KeyButton(go.transform, "OpenButton", "yellow", 420, 96, Vector2.Zero, "UI_Label_NewItem", round.OnNewItemOpenButton, depth: 30);
        // KeyButton leaves the caption's colour alone, so it is changed afterwards to ink, which
        // reads better on yellow.
        button.transform.Find(UiFactory.CaptionName)!.GetComponent<UILabel>()!.color = Palette.Ink;
        RoundLook.Pop(go, 0.5f, 0.3f);
        go.SetActive(false);
        return go;
    }
}
