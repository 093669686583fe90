using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.App;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>
/// The lobby scene: an evening range under the player's header. Opened without the boot, it loads
/// the tables and the profile itself; a broken data file is shown in the middle of the screen.
/// </summary>
public static class LobbyScene
{
    public const string Name = SceneNames.Lobby;

    /// <summary>Screens taller than this (height / width) fit the UI to the width.</summary>
    public const float FitWidthRatio = 1.7888889f;

    // Share of the screen height below the horizon.
    private const float HorizonHeight = 0.32f;

    private static readonly Color HeaderInk = Color.FromBytes(16, 22, 32);
    private static readonly Color Cream = Color.FromBytes(250, 244, 228);

    public static void Build(Scene scene)
    {
        var defect = LobbyDataLoader.LoadIfMissing();

        var root = UiFactory.Root();
        root.GetComponent<UIRoot>()!.Fit(Screen.height / (float)Screen.width > FitWidthRatio);
        root.AddComponent<ScreenFitter>().fitWidthRatio = FitWidthRatio;
        BuildScenery(root.transform);

        var top = UiFactory.Anchor(root.transform, "Top", UIAnchorSide.Top);
        var header = BuildHeader(top.transform);

        var error = UiFactory.Label(root.transform, WidgetNames.Lobby.ErrorLabel, defect ?? "", 30, new Vector2(0f, -200f), Color.FromBytes(255, 120, 110), 640, depth: 20);
        error.overflowMethod = UILabelOverflow.ResizeHeight;
        error.gameObject.SetActive(defect != null);
        header.gameObject.SetActive(defect == null);

        var lobby = root.AddComponent<MainLobbyController>();
        lobby.loadingTopPanel = BuildLoadingOverlay(root.transform);
    }

    // Swallows every touch while a round loads, a purchase runs or a video plays.
    private static GameObject BuildLoadingOverlay(Transform root)
    {
        var panel = UiFactory.Panel(root, "LoadingTopPanel", 900);
        var cover = UiFactory.Sprite(panel.transform, "Cover", "white", UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.55f));
        cover.acceptsInput = true;
        cover.SetAnchor(panel.transform);
        UiFactory.Sprite(panel.transform, "Spinner", "circle", 90, 90, Vector2.Zero, Cream.WithAlpha(0.8f), depth: 1);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void BuildScenery(Transform root)
    {
        var sky = UiFactory.Sprite(root, "Sky", SpriteNames.Solid, UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.FromBytes(34, 58, 96), depth: -20);
        sky.SetAnchor(root);
        // A warm glow rising from the horizon.
        var glow = UiFactory.Sprite(root, "SkyGlow", SpriteNames.Gradient, UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.FromBytes(255, 170, 110, 170), depth: -19);
        glow.SetAnchor(root);
        glow.bottomAnchor.Set(HorizonHeight, 0);
        glow.topAnchor.Set(0.8f, 0);
        glow.flip = UIFlip.Vertically;

        var ground = UiFactory.Sprite(root, "Ground", SpriteNames.Solid, UIRoot.DesignWidth, 400, Vector2.Zero, Color.FromBytes(58, 84, 52), depth: -18);
        ground.SetAnchor(root);
        ground.topAnchor.Set(HorizonHeight, 0);

        GameLogo.Build(root, new Vector2(0f, 170f), 300, depth: -10);
    }

    // Translucent backs are siblings of what they frame, not parents: a widget fades with the widgets above it.
    private static LobbyHeaderContainer BuildHeader(Transform top)
    {
        var header = new GameObject(WidgetNames.Lobby.Header, top) { layer = "UI" };
        header.transform.localPosition = new Vector3(0f, -95f, 0f);
        var container = header.AddComponent<LobbyHeaderContainer>();
        var t = header.transform;
        UiFactory.Sprite(t, "Back", SpriteNames.HeaderBack, 700, 160, Vector2.Zero, HeaderInk.WithAlpha(0.82f), depth: 10).type = UISpriteType.Sliced;

        var badge = UiFactory.Sprite(t, "LevelBadge", SpriteNames.Circle, 112, 112, new Vector2(-278f, 0f), Color.FromBytes(255, 196, 40), depth: 11);
        container.userLevelLabel = UiFactory.Label(badge.transform, WidgetNames.Lobby.LevelLabel, "", 50, new Vector2(0f, -2f), HeaderInk, 100, depth: 13);
        container.userLevelLabel.fontStyle = LabelStyle.Bold;

        container.userExpLabel = UiFactory.Label(t, WidgetNames.Lobby.ExpLabel, "", 28, new Vector2(-100f, 26f), Cream, 220, depth: 12);
        var barBack = UiFactory.Sprite(t, WidgetNames.Lobby.ExpBar, SpriteNames.GaugeBack, 230, 30, new Vector2(-100f, -24f), Color.FromBytes(6, 10, 16), depth: 11);
        var barFill = UiFactory.Sprite(barBack.transform, "Fill", SpriteNames.GaugeFill, 222, 22, Vector2.Zero, Color.FromBytes(90, 210, 110), depth: 12);
        barFill.type = UISpriteType.Filled;
        barFill.fillDirection = UIFillDirection.Horizontal;
        var bar = barBack.gameObject.AddComponent<UIProgressBar>();
        bar.backgroundWidget = barBack;
        bar.foregroundWidget = barFill;
        container.userExpProgressLabel = bar;

        container.goldLabel = Currency(t, WidgetNames.Lobby.Gold, "gold_icon", 34f);
        container.cashLabel = Currency(t, WidgetNames.Lobby.Cash, "diamond_icon", -34f);
        return container;
    }

    private static UILabel Currency(Transform header, string name, string icon, float y)
    {
        var row = new GameObject(name, header) { layer = "UI" };
        row.transform.localPosition = new Vector3(178f, y, 0f);
        UiFactory.Sprite(row.transform, "Back", SpriteNames.Capsule, 290, 58, Vector2.Zero, Color.FromBytes(0, 0, 0, 120), depth: 11);
        UiFactory.Sprite(row.transform, "Icon", icon, 54, 54, new Vector2(-118f, 0f), depth: 12);
        var label = UiFactory.Label(row.transform, name + "Label", "", 32, new Vector2(12f, 0f), Cream, 220, depth: 12);
        label.alignment = UITextAlignment.Right;
        label.fontStyle = LabelStyle.Bold;
        return label;
    }
}
