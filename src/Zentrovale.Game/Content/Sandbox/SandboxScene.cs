/*
 * Puts together a self-contained test range: lighting and fog, a ground with distance posts, the
 * target, two cameras and the UI. Build creates the world first, because both cameras aim at the
 * target, and the scope texture before the UI that displays it. The click controller sits on the
 * main camera's object and receives its label and button from BuildUi.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>
/// A small shooting range that exercises the whole pipeline: ground, distance marks, a ringed
/// target, a narrow scope camera drawn into a texture on the UI, and a button.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    public const float TargetDistance = 50f;
    /// <summary>
    /// The target is placed at this same height, so the scope camera looks level along the lane.
    /// </summary>
    public static readonly Vector3 EyePosition = new(0f, 1.6f, 0f);

    public static void Build(Scene scene)
    {
        // The fog colour must be set before the cameras are made, since both copy it as their
        // background. Fog is complete at 260 while the ground runs to z = 310, so its far edge
        // melts into the sky.
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Color.FromBytes(190, 210, 230);
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 260f;
        RenderSettings.ambientLight = Color.FromBytes(110, 115, 125);

        var world = new GameObject("World");
        var sun = new GameObject("Sun", world.transform);
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        BuildGround(world.transform);
        var target = SandboxTarget.Create(world.transform, new Vector3(0f, EyePosition.Y, TargetDistance));

        var main = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
        main.transform.position = new Vector3(0.6f, 2.1f, -3f);
        main.transform.LookAt(target.transform.position + new Vector3(0, 0.5f, 0));
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.fieldOfView = 55f;
        mainCamera.clearFlags = CameraClearFlags.SolidColor;
        mainCamera.backgroundColor = RenderSettings.fogColor;

        var scopeTexture = new RenderTexture(384, 384, 24, "ScopeView");
        var scope = new GameObject("ScopeCamera");
        scope.transform.position = EyePosition;
        scope.transform.LookAt(target.transform.position);
        var scopeCamera = scope.AddComponent<Camera>();
        // A narrow angle acts as magnification: at 50 m, 3.5 degrees take in only about 3 m.
        scopeCamera.fieldOfView = 3.5f;
        // The lower depth draws the scope before the main camera, so its texture is ready for the
        // same frame.
        scopeCamera.depth = -1f;
        scopeCamera.clearFlags = CameraClearFlags.SolidColor;
        scopeCamera.backgroundColor = RenderSettings.fogColor;
        scopeCamera.targetTexture = scopeTexture;

        var controller = main.AddComponent<RangeSandboxController>();
        BuildUi(controller, scopeTexture);
    }

    private static void BuildGround(Transform parent)
    {
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", parent);
        // Half the thickness of 0.1 below zero, which puts the top surface exactly at y = 0.
        ground.transform.position = new Vector3(0f, -0.05f, 150f);
        ground.transform.localScale = new Vector3(60f, 0.1f, 320f);
        SandboxTarget.Tint(ground, Color.FromBytes(92, 140, 70));

        // The lane's top lies 0.01 above the ground, so the two surfaces do not flicker through
        // each other. Without a collider, a click on it passes through to the ground and counts as
        // a miss.
        var lane = Primitives.Create(PrimitiveType.Cube, "Lane", parent, withCollider: false);
        lane.transform.position = new Vector3(0f, 0.005f, 150f);
        lane.transform.localScale = new Vector3(4f, 0.01f, 320f);
        SandboxTarget.Tint(lane, Color.FromBytes(170, 160, 130));

        for (int d = 10; d <= 100; d += 10)
        {
            var post = Primitives.Create(PrimitiveType.Cube, $"Mark{d}", parent, withCollider: false);
            post.transform.position = new Vector3(-2.6f, 0.3f, d);
            post.transform.localScale = new Vector3(0.15f, 0.6f, 0.15f);
            SandboxTarget.Tint(post, Color.white);

            // Attached to the post's parent, not to the post, whose uneven scale would squash the
            // text.
            var label = new GameObject($"Distance{d}", post.transform.parent);
            label.transform.position = new Vector3(-2.6f, 0.9f, d);
            var text = label.AddComponent<TextMesh>();
            text.text = $"{d}m";
            text.characterSize = 0.5f;
            text.anchor = TextAnchor.MiddleCenter;
            text.color = Color.FromBytes(255, 250, 235);
        }
    }

    private static void BuildUi(RangeSandboxController controller, RenderTexture scopeTexture)
    {
        var root = UiFactory.Root();
        var top = UiFactory.Anchor(root.transform, "Top", UIAnchorSide.Top);
        controller.hitLabel = UiFactory.Label(top.transform, WidgetNames.Sandbox.HitLabel, "Click the target", 40, new Vector2(0, -70), Color.white, 680);
        controller.hitLabel.effectStyle = UILabelEffect.Outline;

        var topRight = UiFactory.Anchor(root.transform, "TopRight", UIAnchorSide.TopRight);
        // The frame is 300 square and the view 280 on the same centre, so a dark border of 10
        // shows around it. The view is square like its texture, which avoids stretching.
        UiFactory.Sprite(topRight.transform, "ScopeFrame", SpriteNames.Panel, 300, 300, new Vector2(-170, -290), Color.FromBytes(20, 20, 20), depth: 0);
        UiFactory.Texture(topRight.transform, "ScopeView", 280, 280, new Vector2(-170, -290), scopeTexture, depth: 1);

        var bottom = UiFactory.Anchor(root.transform, "Bottom", UIAnchorSide.Bottom);
        controller.button = UiFactory.Button(bottom.transform, WidgetNames.Sandbox.PressButton, SpriteNames.ButtonYellow, 320, 100, new Vector2(0, 120), "Press me", controller.OnPressButton);
    }
}
