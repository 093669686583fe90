/*
 * Builds the boot scene in code and connects it to one IntroLoading component on the UI root.
 * Build makes the camera, the root, the background and the version label, then the logo group and
 * the loading group; the widgets that change later are stored in fields of that component. The two
 * groups are left active here, so choosing which one shows is IntroLoading's job. Button presses
 * return to it through the handlers given to the tick boxes.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>
/// The boot scene: the logo screen with the two privacy tick boxes, then the loading screen with
/// the running loading text and the current step, and the version in the top-right corner.
/// </summary>
public static class IntroScene
{
    public const string Name = SceneNames.Intro;

    // The logo stays put when the loading screen takes over from the logo screen.
    private static readonly Vector2 LogoPosition = new(0f, 110f);
    /// <summary>
    /// Used with the position above for both logos; giving one group other values would make the
    /// logo jump when the screens change.
    /// </summary>
    private const int LogoSize = 340;

    private static readonly Color Muted = Color.FromBytes(160, 170, 186);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
        var worldCamera = camera.AddComponent<Camera>();
        worldCamera.clearFlags = CameraClearFlags.SolidColor;
        // The same colour as the background sprite, so a strip the sprite does not cover would not
        // stand out.
        worldCamera.backgroundColor = Palette.Ink;

        var root = UiFactory.Root();
        var intro = root.AddComponent<IntroLoading>();
        // The ratio comes from IntroLoading, so the fitter and that class work from one value.
        root.AddComponent<ScreenFitter>().fitWidthRatio = IntroLoading.FitWidthRatio;
        intro.uiRoot = root.GetComponent<UIRoot>();
        intro.worldCamera = worldCamera;

        // Depths -10 and -9 keep the background and its glow behind the logo, which starts at
        // depth 1, and behind the captions.
        var background = UiFactory.Sprite(root.transform, WidgetNames.Background, SpriteNames.Solid, UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Palette.Ink, depth: -10);
        background.SetAnchor(root.transform);
        UiFactory.Sprite(background.transform, "Glow", SpriteNames.Glow, 1100, 1100, new Vector2(0f, 120f), Color.FromBytes(60, 90, 140, 150), depth: -9);
        intro.background = background;

        var topRight = UiFactory.Anchor(root.transform, "TopRight", UIAnchorSide.TopRight);
        intro.topRightAnchor = topRight.GetComponent<UIAnchor>();
        // Offsets count from the screen corner. A label 240 wide centred at -130 ends 10 units
        // from the edge, and right alignment keeps a short version text there.
        intro.versionLabel = UiFactory.Label(topRight.transform, WidgetNames.Intro.VersionLabel, "", 22, new Vector2(-130f, -30f), Muted, 240);
        intro.versionLabel.alignment = UITextAlignment.Right;

        intro.logoGroup = BuildLogoGroup(root.transform, intro);
        BuildLoadingGroup(root.transform, intro);
    }

    /// <summary>
    /// Returns the group for Build to store, but writes the privacy fields itself, so intro must
    /// exist before the call.
    /// </summary>
    private static GameObject BuildLogoGroup(Transform root, IntroLoading intro)
    {
        var group = new GameObject(WidgetNames.Intro.LogoGroup, root) { layer = "UI" };
        GameLogo.Build(group.transform, LogoPosition, LogoSize);

        var privacy = UiFactory.Anchor(group.transform, WidgetNames.Intro.PrivacyGroup, UIAnchorSide.Bottom);
        intro.privacyGroup = privacy;
        // The two rows shrink together, so one long caption does not leave them in two sizes.
        var captions = new LabelSizeGroup();
        (intro.applyPrivateTopCheck, intro.applyPrivateTopLabel) = TickBox(privacy.transform, WidgetNames.Intro.ApplyPrivateTop, 190f, intro.OnApplyPrivateTop, captions);
        (intro.applyPrivateBottomCheck, intro.applyPrivateBottomLabel) = TickBox(privacy.transform, WidgetNames.Intro.ApplyPrivateBottom, 120f, intro.OnApplyPrivateBottom, captions);
        return group;
    }

    // A box that shows its tick while it is on, with its caption to the right.
    private static (GameObject Tick, UILabel Caption) TickBox(Transform parent, string name, float y, Action onPress, LabelSizeGroup captions)
    {
        var box = UiFactory.Sprite(parent, name, SpriteNames.Frame, 52, 52, new Vector2(-250f, y), Palette.Cream, depth: 3);
        // A press only calls the handler. The tick does not change here, so the handler has to
        // switch the returned object on or off.
        box.gameObject.AddComponent<UIButton>().onClick.Add(onPress);
        var tick = UiFactory.Sprite(box.transform, WidgetNames.Intro.Check, SpriteNames.Check, 44, 44, Vector2.Zero, Color.FromBytes(120, 220, 120), depth: 4);
        tick.gameObject.SetActive(false);
        // The caption's position counts from the box: 270 puts its centre at 20 in the parent, and
        // with a width of 470 its left edge is 9 units clear of the box.
        var caption = UiFactory.Label(box.transform, WidgetNames.Caption, "", 26, new Vector2(270f, 0f), Palette.Cream, 470, depth: 4);
        caption.alignment = UITextAlignment.Left;
        caption.sizeGroup = captions;
        return (tick.gameObject, caption);
    }

    /// <summary>
    /// Unlike the logo group's builder, this one stores its group in intro itself and returns
    /// nothing.
    /// </summary>
    private static void BuildLoadingGroup(Transform root, IntroLoading intro)
    {
        var group = new GameObject(WidgetNames.Intro.LoadingGroup, root) { layer = "UI" };
        intro.loadingGroup = group;
        // A second logo of its own, because the first belongs to the logo group and is hidden
        // along with it.
        GameLogo.Build(group.transform, LogoPosition, LogoSize);

        var bottom = UiFactory.Anchor(group.transform, "Bottom", UIAnchorSide.Bottom);
        intro.loadingLabel = UiFactory.Label(bottom.transform, WidgetNames.Intro.LoadingLabel, "", 40, new Vector2(0f, 260f), Palette.Cream, 640);
        intro.loadingLabel.fontStyle = LabelStyle.Bold;
        intro.loadingLabelDesc = UiFactory.Label(bottom.transform, WidgetNames.Intro.LoadingDescLabel, "", 28, new Vector2(0f, 200f), Muted, 640);
        // A long step text wraps and adds height; with the pivot at the top it grows downwards,
        // away from the loading text above it.
        intro.loadingLabelDesc.overflowMethod = UILabelOverflow.ResizeHeight;
        intro.loadingLabelDesc.pivot = UIPivot.Top;
    }
}
