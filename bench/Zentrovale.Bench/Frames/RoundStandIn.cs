/*
 * Fills a given scene with a synthetic round whose motion is computed from the clock and a frame
 * count, with no game round running behind it. Build sets the fog and light, then lays out the
 * ground, boards, two cameras and the bullet, and finally hands the HUD component and the scope's
 * render texture to BuildHud. That texture links the two halves: the scope camera draws into it
 * and the UI shows it. From then on the small private behaviours attached along the way move the
 * boards, the scope's aim, the bullet and the label texts.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;

namespace Zentrovale.Bench.Frames;

/// <summary>
/// A scene the size of a round, built from the game's parts: a range with 20 target boards that
/// slide across their lanes, a world label over each, 40 HUD labels of which 6 change every frame
/// (timer, score, wind, bullets, distance, a counter), the narrow scope view on the UI and a bullet
/// flying down range.
/// </summary>
internal static class RoundStandIn
{
    public const string Name = "BenchRound";
    public const int Boards = 20;
    public const int HudLabels = 40;

    public static void Build(Scene scene)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Color.FromBytes(190, 210, 230);
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 400f;
        RenderSettings.ambientLight = Color.FromBytes(110, 115, 125);

        var world = new GameObject("World");
        var sun = new GameObject("Sun", world.transform);
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", world.transform, withCollider: false);
        // For a cube of side 1 this puts the top face at y = 0 and runs from z = -10, behind the
        // main camera, to z = 410, just past the end of the fog.
        ground.transform.position = new Vector3(0f, -0.05f, 200f);
        ground.transform.localScale = new Vector3(80f, 0.1f, 420f);
        SandboxTarget.Tint(ground, Color.FromBytes(92, 140, 70));

        GameObject? aimed = null;
        for (int i = 0; i < Boards; i++)
        {
            // Boards stand 10 apart from 40 to 230, and their lanes cycle through -6, -3, 0, 3 and
            // 6. Board 7, for example, is at distance 110 in lane 0, since 7 % 5 - 2 = 0.
            float distance = 40f + 10f * i;
            float lane = (i % 5 - 2) * 3f;
            var board = SandboxTarget.Create(world.transform, new Vector3(lane, SandboxScene.EyePosition.Y, distance));
            // The phase, in radians, differs by 0.7 from one board to the next, so neighbours do
            // not slide in step.
            board.AddComponent<Slide>().phase = i * 0.7f;
            var label = new GameObject("BoardLabel" + i, board.transform);
            label.transform.localPosition = new Vector3(0f, 1.5f, 0f);
            var text = label.AddComponent<TextMesh>();
            text.text = $"{distance:0}m";
            text.characterSize = 0.5f;
            text.anchor = TextAnchor.MiddleCenter;
            text.color = Color.FromBytes(255, 250, 235);
            // Board 6, at distance 100 in lane -3, is the one the scope follows. The index must
            // stay below Boards: otherwise aimed stays null and reading its transform further down
            // throws.
            if (i == 6) aimed = board;
        }

        var main = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
        main.transform.position = new Vector3(0.6f, 2.1f, -3f);
        main.transform.LookAt(new Vector3(0f, 1.6f, 80f));
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.fieldOfView = 55f;
        mainCamera.clearFlags = CameraClearFlags.Skybox;
        mainCamera.backgroundColor = Color.FromBytes(120, 170, 230);

        var scopeTexture = new RenderTexture(384, 384, 24, "ScopeView");
        var scope = new GameObject("ScopeCamera");
        scope.transform.position = SandboxScene.EyePosition;
        var scopeCamera = scope.AddComponent<Camera>();
        // At 100 units this angle spans only about 6.1 units (2 * 100 * tan 1.75°), against 55
        // degrees for the main camera, so the scope has to keep turning with its board.
        scopeCamera.fieldOfView = 3.5f;
        scopeCamera.depth = -1f;
        scopeCamera.clearFlags = CameraClearFlags.SolidColor;
        // Reads the fog colour assigned at the top of Build, so that assignment must come first
        // for the scope's background to match the haze.
        scopeCamera.backgroundColor = RenderSettings.fogColor;
        scopeCamera.targetTexture = scopeTexture;
        scope.AddComponent<Follow>().target = aimed!.transform;

        var bullet = Primitives.Create(PrimitiveType.Sphere, "Bullet", world.transform, withCollider: false);
        bullet.transform.localScale = new Vector3(0.05f, 0.05f, 0.05f);
        SandboxTarget.Tint(bullet, Color.FromBytes(200, 170, 60));
        bullet.AddComponent<Fly>();

        BuildHud(main.AddComponent<Hud>(), scopeTexture);
    }

    private static void BuildHud(Hud hud, RenderTexture scopeTexture)
    {
        var root = UiFactory.Root();
        var top = UiFactory.Anchor(root.transform, "Top", UIAnchorSide.Top);
        UiFactory.Sprite(top.transform, "TopBack", "panel", 700, 220, new Vector2(0, -120), Color.FromBytes(0, 0, 0, 120), depth: 0);
        for (int i = 0; i < HudLabels; i++)
        {
            // Four columns by ten rows: label 5 lands in column 1, row 1, at (-90, -80), and label
            // 39 at (270, -400).
            int column = i % 4, row = i / 4;
            var position = new Vector2(-270 + 180 * column, -40 - 40 * row);
            var label = UiFactory.Label(top.transform, "Hud" + i, "Stage " + (i + 1), 24, position, Color.white, 170);
            if (i % 7 == 0) label.effectStyle = UILabelEffect.Outline;
            // Only the first labels are handed to the HUD component, which rewrites them; the
            // others keep their "Stage n" text.
            if (i < Hud.Changing) hud.labels[i] = label;
        }
        UiFactory.Sprite(top.transform, "Coin", "coin", 48, 48, new Vector2(-320, -460));
        UiFactory.Sprite(top.transform, "Wind", "wind", 48, 48, new Vector2(320, -460));

        var center = UiFactory.Anchor(root.transform, "Center", UIAnchorSide.Center);
        // Depths 0, 1 and 2 stack the frame, the scope picture and the reticle in that order. The
        // frame is 40 larger than the picture, which leaves a border of 20 on each side.
        UiFactory.Sprite(center.transform, "ScopeFrame", "panel", 560, 560, new Vector2(0, -40), Color.FromBytes(20, 20, 20), depth: 0);
        UiFactory.Texture(center.transform, "ScopeView", 520, 520, new Vector2(0, -40), scopeTexture, depth: 1);
        UiFactory.Sprite(center.transform, "Reticle", "crosshair", 520, 520, new Vector2(0, -40), depth: 2);

        var bottom = UiFactory.Anchor(root.transform, "Bottom", UIAnchorSide.Bottom);
        UiFactory.Button(bottom.transform, "FireButton", "button_yellow", 320, 100, new Vector2(0, 120), "Fire", () => { });
    }

    /// <summary>Slides a board across its lane and back.</summary>
    private sealed class Slide : Behaviour
    {
        public float phase;
        private Vector3 home;

        /// <summary>
        /// Taken once, so the board must already be in its place when Start runs; a later move from
        /// outside is overwritten by the next Update.
        /// </summary>
        protected override void Start() => home = transform.position;

        /// <summary>
        /// Computed from home rather than from the last position, so no error builds up. The board
        /// swings 1.5 to either side, with a full cycle of about 7.9 seconds.
        /// </summary>
        protected override void Update() => transform.position = home + new Vector3(1.5f * MathF.Sin(Time.time * 0.8f + phase), 0f, 0f);
    }

    /// <summary>Keeps the scope on one moving board.</summary>
    private sealed class Follow : Behaviour
    {
        public Transform? target;

        /// <summary>
        /// Turning in LateUpdate, after the boards have moved in Update, aims at this frame's
        /// position instead of the last one's.
        /// </summary>
        protected override void LateUpdate()
        {
            if (target != null) transform.LookAt(target.position);
        }
    }

    /// <summary>A bullet flying down range, again and again.</summary>
    private sealed class Fly : Behaviour
    {
        protected override void Update()
        {
            // Multiplies first, then wraps: at 3 seconds 360 % 250 gives z = 110 and a height of
            // 1.82. The bullet jumps back to z = 0 about every 2.1 seconds.
            float z = Time.time * 120f % 250f;
            transform.position = new Vector3(0.1f, 1.6f + 0.002f * z, z);
        }
    }

    /// <summary>The six HUD values that change every frame.</summary>
    private sealed class Hud : Behaviour
    {
        /// <summary>
        /// Must cover each index passed to Set in Update, as it is also the length of labels.
        /// </summary>
        public const int Changing = 6;
        public readonly UILabel?[] labels = new UILabel?[Changing];
        private int frames;

        protected override void Update()
        {
            frames++;
            float t = Time.time;
            // Whole minutes, then the remaining seconds: 75.5 seconds reads 1:15.50.
            Set(0, $"{(int)(t / 60)}:{t % 60:00.00}");
            Set(1, (frames * 37).ToString("#,##0"));
            Set(2, $"{3f + MathF.Sin(t):0.0} m/s");
            Set(3, $"x {frames % 10}");
            Set(4, $"{120f + 10f * MathF.Cos(t):0.0} m");
            Set(5, frames.ToString());
        }

        private void Set(int i, string text)
        {
            // Slots that BuildHud has not filled are skipped.
            if (labels[i] != null) labels[i]!.text = text;
        }
    }
}
