/*
 * Builds the stage tab: a map that scrolls sideways and a pop-up for one stage, both driven by a
 * LobbyStageViewContainer. Build creates the container first, because the scroll view reports its
 * movement to it and the pop-up's buttons call it. The map starts empty; its pages, points, lines
 * and markers come from templates that RegisterTemplates stores under the paths of the two
 * container classes. Those pieces hold only looks and references, while positions, texts and
 * states are set elsewhere.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>The stage tab's look: the scrolled map, its page, point, line and marker pieces, and the stage pop-up.</summary>
internal static class StageMapView
{
    public const int MapHeight = 860;
    // A page's picture; the map shows no more than one picture's width, so the path to the next page ends at its edge.
    public const int PictureWidth = 700;

    public static void RegisterTemplates()
    {
        Register(LobbyStageViewContainer.BackgroundPath, "StageViewBackground", Page);
        Register(LobbyStageViewContainer.PointPath, "StagePointContainer", Point);
        Register(LobbyStageViewContainer.LinePath, "MapBGLine", Line);
        // The ray is 230 wide against a point of 124 and has depth 1, below the point's parts at 5
        // to 9, so it shows around the point and not over it.
        Register(StagePointContainer.NowStageRayPath, "NowStageRay", () => Marker("NowStageRay", "WinRay", 230, Color.FromBytes(255, 230, 120, 150), 1));
        // The offset of 42, 44 puts the star at the upper right of the point, at the same depth as
        // the medal.
        Register(StagePointContainer.StarBangEffectPath, "StarBangEffect", () => Marker("StarBangEffect", "star", 44, Palette.Gold, 9, new Vector2(42f, 44f)));
    }

    private static void Register(string path, string name, Func<GameObject> build) => Resources.Register(path, new Template(name, build));

    /// <summary>
    /// Returns the container with the map in place and the pop-up closed. RegisterTemplates must
    /// have run before the container loads its pieces.
    /// </summary>
    public static LobbyStageViewContainer Build(Transform tab)
    {
        var fade = UiFactory.Panel(tab, "StageView", 2);
        var view = fade.gameObject.AddComponent<LobbyStageViewContainer>();
        view.fadePanel = fade;
        var (scroll, _) = MapList(fade.transform);
        view.mapScrollView = scroll;
        // Every movement of the map goes to the container. This is an assignment, so a second
        // handler set the same way would replace it.
        scroll.onMove = view.CheckOnOffStageBG;
        // The pop-up goes under the tab, beside the fade panel, so fading the map does not fade
        // the pop-up.
        BuildPopup(tab, view);
        return view;
    }

    /// <summary>
    /// Builds the clipped map by hand instead of through LobbyUi.List, because its pieces are
    /// placed freely and not in a grid.
    /// </summary>
    private static (UIScrollView, Transform) MapList(Transform parent)
    {
        var panel = UiFactory.Panel(parent, "StageMap", 3);
        panel.clipping = UIClipping.Clip;
        panel.baseClipRegion = new Vector4(0f, 0f, PictureWidth, MapHeight);
        var scroll = panel.gameObject.AddComponent<UIScrollView>();
        scroll.movement = UIScrollMovement.Horizontal;
        // The whole map area catches drags, not just the points.
        var catcher = UiFactory.Widget<UIWidget>(parent, "DragArea", UIRoot.DesignWidth, MapHeight, Vector2.Zero, 0);
        // The catcher lies beside the map panel, not inside it, so it is told directly which
        // scroll view to move. Its parent has depth 2 and the map 3, which leaves the points in
        // front to take their own taps.
        catcher.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        return (scroll, panel.transform);
    }

    /// <summary>
    /// The picture sits on a child, so the root can be moved without touching the picture's size or
    /// place. At 820 high it fits inside the clip region of 860.
    /// </summary>
    private static GameObject Page()
    {
        var go = new GameObject("StageViewBackground") { layer = "UI" };
        var picture = UiFactory.Sprite(go.transform, "Picture", "stage_OutDoorStadiumMap", PictureWidth, 820, Vector2.Zero, Color.white.WithAlpha(0.9f), depth: 0);
        picture.type = UISpriteType.Sliced;
        return go;
    }

    /// <summary>
    /// Builds one stage button. The root is a plain widget of 124 by 124 that gives the touch area,
    /// and the visible parts are its children, layered by depth from the ground at 5 to the medal
    /// at 9.
    /// </summary>
    private static GameObject Point()
    {
        var root = UiFactory.Widget<UIWidget>(null!, "StagePointContainer", 124, 124, Vector2.Zero, 5);
        var go = root.gameObject;
        var point = go.AddComponent<StagePointContainer>();
        point.button = go.AddComponent<UIButton>();
        go.AddComponent<UIDragScrollView>();
        // Without a target the button's press effect has no widget to change, so the parts keep
        // the looks the point gives them.
        point.button.tweenTarget = null;
        var t = go.transform;
        point.groundSprite = UiFactory.Sprite(t, "Ground", "stage_OutDoorStadiumMap", 120, 44, new Vector2(0f, -46f), depth: 5);
        point.cradleSprite = UiFactory.Sprite(t, "Cradle", "stagecradle_0", 108, 108, Vector2.Zero, depth: 6);
        point.stageIndexLabel = UiFactory.Label(t, "StageIndexLabel", "", 40, new Vector2(0f, 2f), Color.white, 100, depth: 8);
        point.stageIndexLabel.fontStyle = LabelStyle.Bold;
        point.stageIndexLabel.effectStyle = UILabelEffect.Outline;
        point.stageIndexLabel.effectColor = Palette.Ink;
        // Shares the centre and the depth of the stage number, so the two are meant to be shown in
        // turn: the lock for a closed stage, the number for an open one.
        point.lockSprite = UiFactory.Sprite(t, "Lock", "lock", 54, 54, Vector2.Zero, Color.FromBytes(70, 80, 100), depth: 8);
        point.medalSprite = UiFactory.Sprite(t, "Medal", "GoldMedal", 54, 54, new Vector2(40f, -34f), depth: 9);
        return go;
    }

    /// <summary>
    /// Here the sprite is itself the root, so the code that joins two points can place, turn or
    /// stretch a single object.
    /// </summary>
    private static GameObject Line()
    {
        var line = UiFactory.Sprite(null!, "MapBGLine", "white", 150, 6, Vector2.Zero, Color.white, depth: 4);
        return line.gameObject;
    }

    // The piece is placed by its root, so the picture's own offset sits on a child.
    private static GameObject Marker(string name, string sprite, int size, Color color, int depth, Vector2 at = default)
    {
        var go = new GameObject(name) { layer = "UI" };
        UiFactory.Sprite(go.transform, "Picture", sprite, size, size, at, color, depth);
        return go;
    }

    /// <summary>
    /// Builds the stage window once, with blank texts. The container keeps references to the parts
    /// that change and refills them for whichever stage is opened.
    /// </summary>
    private static void BuildPopup(Transform tab, LobbyStageViewContainer view)
    {
        var window = LobbyUi.Window(tab, "StageInfoPopup", 40, 600, 720, new Vector2(0f, 0f));
        var body = window.transform.Find(WidgetNames.LobbyHub.Body)!;
        view.stageInfoPopup = window.gameObject;
        view.stageTitle = UiFactory.Label(body, "StageTitle", "", 48, new Vector2(0f, 300f), Palette.Gold, 500, depth: 4);
        view.stageTitle.fontStyle = LabelStyle.Bold;
        // The ray shares the medal's centre at depth 3, one below the medal, so it shines from
        // behind. It is kept as a GameObject so it can be switched as a whole.
        view.winRay = UiFactory.Sprite(body, "WinRay", "WinRay", 220, 220, new Vector2(0f, 180f), Color.FromBytes(255, 230, 120, 160), depth: 3).gameObject;
        view.lastMedalSprite = UiFactory.Sprite(body, "LastMedalSprite", "GoldMedal", 110, 110, new Vector2(0f, 180f), depth: 4);

        (UILabel score, UILabel prize, GameObject done) Row(string medal, string prefix, float y)
        {
            // One medal's line, from left to right: medal, score, coin, prize, check mark. The
            // prefix keeps the widget names distinct across the three calls, whose y values of 60,
            // -30 and -120 are 90 apart.
            UiFactory.Sprite(body, prefix + "Medal", medal, 64, 64, new Vector2(-220f, y), depth: 4);
            var score = UiFactory.Label(body, prefix + "ScoreLabel", "", 36, new Vector2(-90f, y), Color.white, 160, depth: 4);
            UiFactory.Sprite(body, prefix + "Coin", "coin", 44, 44, new Vector2(40f, y), depth: 4);
            var prize = UiFactory.Label(body, prefix + "PrizeLabel", "", 36, new Vector2(150f, y), Palette.Gold, 180, depth: 4);
            var done = UiFactory.Sprite(body, prefix + "CompleteLabel", "check", 40, 40, new Vector2(250f, y), depth: 4).gameObject;
            return (score, prize, done);
        }
        (view.goldScoreLabel, view.goldPrizeLabel, view.goldCompleteLabel) = Row("GoldMedal", "Gold", 60f);
        (view.silverScoreLabel, view.silverPrizeLabel, view.silverCompleteLabel) = Row("SilverMedal", "Silver", -30f);
        (view.bronzeScoreLabel, view.bronzePrizeLabel, view.bronzeCompleteLabel) = Row("BronzeMedal", "Bronze", -120f);
        view.expLabel = UiFactory.Label(body, "ExpLabel", "", 34, new Vector2(0f, -190f), Color.FromBytes(120, 230, 140), 400, depth: 4);

        LobbyUi.Button(body, WidgetNames.LobbyHub.StartButton, "button_green", 300, 100, new Vector2(0f, -290f), StringDatabase.GetString("UI_Label_Start"), view.OnStartStage, depth: 5);
        var close = UiFactory.SpriteButton(body, WidgetNames.CloseButton, "close", 70, 70, new Vector2(255f, 315f), depth: 5);
        close.onClick.Add(view.OnCloseStagePopup);
        window.gameObject.SetActive(false);
    }
}
