using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>
/// Adds a round to a map scene: the round's controller with its rigs, and the UI root with the
/// HUD, the buttons, the result screens, the notices and the covers, all wired into the controller.
/// Every map scene builder calls it once, after the world and the rigs exist.
/// </summary>
public static class RoundSceneBuilder
{
    public const string UiRootName = "UIRoot";
    public const int HudDepth = 10;
    public const int ResultDepth = 40;
    public const int PopupDepth = 60;
    public const int CoverDepth = 900;

    public static InGameManager Build(Transform root, PlayerManager mainPlayer, PlayerManager? rivalPlayer = null, PlayerManager? offlineBattlePlayer2 = null)
    {
        var uiGo = UiFactory.Root(UiRootName);
        uiGo.AddComponent<ScreenFitter>().fitWidthRatio = InGameManager.ScreenFitRatio;
        var ui = uiGo.transform;

        // The controller wakes after its scene references are in place.
        var managerGo = new GameObject(InGameManager.ObjectName, root);
        managerGo.SetActive(false);
        var round = managerGo.AddComponent<InGameManager>();
        round.mainPlayer = mainPlayer;
        round.rivalPlayer = rivalPlayer;
        round.offlineBattlePlayer2 = offlineBattlePlayer2;
        round.uiRoot = uiGo.GetComponent<UIRoot>();

        var hud = UiFactory.Panel(ui, "Hud", HudDepth).transform;
        RoundHudParts.BuildTop(hud, round);
        RoundHudParts.BuildSides(hud, round);
        RoundHudParts.BuildCentre(hud, round);
        DuelHud.Build(hud, round);
        RoundTuningPanel.Build(hud, round);

        var results = UiFactory.Panel(ui, "Results", ResultDepth).transform;
        RoundResultScreens.Build(results, round);
        DuelResultScreen.Build(results, round);

        var popups = UiFactory.Panel(ui, "PopupCenter", PopupDepth);
        round.uiPopupCenterPanel = popups.transform;

        round.loadingPanel = Cover(ui, "LoadingPanel", CoverDepth);
        round.loadingTopPanel = Cover(ui, "LoadingTopPanel", CoverDepth + 1);

        managerGo.SetActive(true);
        return round;
    }

    // A full-screen dark cover that swallows every touch while something loads.
    private static GameObject Cover(Transform ui, string name, int depth)
    {
        var panel = UiFactory.Panel(ui, name, depth);
        var dim = UiFactory.Sprite(panel.transform, "Dimmer", "white", UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Palette.Ink.WithAlpha(0.7f));
        dim.acceptsInput = true;
        dim.SetAnchor(ui);
        var spinner = UiFactory.Sprite(panel.transform, "Spinner", "ring", 90, 90, Vector2.Zero, Palette.Sky, depth: 2);
        var spin = spinner.gameObject.AddComponent<TweenRotation>();
        spin.from = Vector3.Zero;
        spin.to = new Vector3(0f, 0f, -360f);
        spin.duration = 1.2f;
        spin.style = UITweenStyle.Loop;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
