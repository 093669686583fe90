using Raylib_cs;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The GPU render textures behind the game's <see cref="RenderTexture"/>s (the scope view), one
/// per engine object, made on first use and remade when the size changes. Like every GL render
/// texture they are stored bottom row first: draw them in 2D with a negative source height.
/// A target shown smaller than its size (the scope's eyepiece) is made at the size it is shown,
/// in the same shape, so no pixel is rendered that the window then throws away.
/// </summary>
public static class RenderTargets
{
    /// <summary>Shown sizes are rounded up to eighths of the full size, so a zooming eyepiece remakes its target a few times, not every frame.</summary>
    private const float SizeSteps = 8f;

    /// <summary>A target is never made more than this many times its own size, however large it is shown.</summary>
    private const float MaxScale = 2f;

    /// <summary>A view drawn in place this long (a second at the frame cap) lets its target go: it will not be copied from again soon.</summary>
    private const int InPlaceLetGoFrames = 35;

    private static readonly Rect Whole = new(0, 0, 1, 1);

    private static readonly GpuCache<RenderTexture, RenderTexture2D> targets = new(Raylib.UnloadRenderTexture, forgetAfterFrames: 35 * 60);
    private static readonly Dictionary<RenderTexture, View> views = new();
    private static readonly List<RenderTexture> stale = new();
    private static readonly SceneSwitch sceneSwitch = new();
    private static readonly List<WindowBox> cover = new();
    private static int frame, coveredAt = int.MinValue;

    /// <summary>What this frame and the last told of one view; each mark is the frame it was last set.</summary>
    private sealed class View
    {
        private const int Never = int.MinValue / 2;
        public float Scale = 1f;
        public int ScaledAt = Never, WantedAt = Never, OpaqueAt = Never, InPlaceAt = Never, InPlaceSince = Never;
        public Rect InPlace;

        public bool MarkedAt(int frame) => ScaledAt == frame || WantedAt == frame || OpaqueAt == frame || InPlaceAt == frame;
    }

    private static View Of(RenderTexture texture)
    {
        if (!views.TryGetValue(texture, out var view)) views[texture] = view = new View();
        return view;
    }

    /// <summary>The GPU target of an engine render texture. Call outside BeginTextureMode/EndTextureMode.</summary>
    public static RenderTexture2D Get(RenderTexture texture)
    {
        var (width, height) = SizeOf(texture);
        if (targets.TryGet(texture, out var target) && target.Texture.Width == width && target.Texture.Height == height)
        {
            return target;
        }
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // A new target shows clear, not whatever the graphics memory held, until a camera draws into it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
        targets.Set(texture, target);
        return target;
    }

    /// <summary>
    /// The GPU target as its camera last left it (made now when there is none). Showing a view
    /// never remakes it at a newly shown size: that would show it blank for a frame.
    /// </summary>
    public static RenderTexture2D Current(RenderTexture texture) => targets.TryGet(texture, out var target) ? target : Get(texture);

    /// <summary>
    /// Tells the size in window pixels a texture is shown at this frame; the next frames render it
    /// at that size (never larger than the texture itself).
    /// </summary>
    public static void Shown(RenderTexture texture, float width, float height)
    {
        float scale = MathF.Max(width / Math.Max(1, texture.width), height / Math.Max(1, texture.height));
        // Shown larger than its size, it is rendered at the pixels it covers: drawn one to one, with no scaling pass.
        if (scale > 1f) scale = MathF.Min(MaxScale, MathF.Max(MathF.Ceiling(width - 0.01f) / Math.Max(1, texture.width), MathF.Ceiling(height - 0.01f) / Math.Max(1, texture.height)));
        else scale = Math.Clamp(MathF.Ceiling(scale * SizeSteps) / SizeSteps, 1f / SizeSteps, 1f);
        var view = Of(texture);
        // Shown twice in one frame: the larger size serves both.
        if (view.ScaledAt == frame) scale = MathF.Max(scale, view.Scale);
        view.Scale = scale;
        view.ScaledAt = frame;
    }

    /// <summary>Something will show or sample the target this frame (the UI lists its widgets before the 3D pass).</summary>
    public static void Want(RenderTexture texture) => Of(texture).WantedAt = frame;

    /// <summary>
    /// True when a camera should draw into the target this frame: something showed or sampled it
    /// this frame or the last. A view nobody looks at (the equipment models while their tab is
    /// closed) costs nothing, not even a target, and asking does not keep the one it has.
    /// </summary>
    public static bool IsWanted(RenderTexture texture) => views.TryGetValue(texture, out var view) && view.WantedAt >= frame - 1;

    /// <summary>A camera filled the whole target with an opaque colour this frame.</summary>
    public static void ClearedOpaque(RenderTexture texture) => Of(texture).OpaqueAt = frame;

    /// <summary>
    /// True when every pixel of the view is opaque since the last camera pass (this frame's), so
    /// showing it needs no blending. Asked before the 3D pass, a view a camera will fill whole this
    /// frame counts as opaque already, so its first frame can go in place too.
    /// </summary>
    public static bool IsOpaque(RenderTexture texture) =>
        (views.TryGetValue(texture, out var view) && view.OpaqueAt >= frame - 1) || (IsWanted(texture) && FilledByCamera(texture));

    /// <summary>The camera fills the whole of its view with an opaque background.</summary>
    public static bool FillsWhole(Camera camera) => camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox && camera.rect == Whole;

    private static bool FilledByCamera(RenderTexture texture)
    {
        var cameras = RenderWorld.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].targetTexture == texture && Component.IsAlive(cameras[i]) && FillsWhole(cameras[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// The UI shows the view this frame as an opaque, untinted, unturned rectangle of whole window
    /// pixels (from the top left) that nothing drawn before it overlaps: its camera draws straight
    /// into the window there, and the UI leaves it out. Saves copying the picture, and the wait for it.
    /// </summary>
    public static void ShowInPlace(RenderTexture texture, Rect windowRect)
    {
        var view = Of(texture);
        if (view.InPlaceAt < frame - 1) view.InPlaceSince = frame;
        view.InPlace = windowRect;
        view.InPlaceAt = frame;
    }

    /// <summary>
    /// Tells the window rectangles the UI paints opaque this frame, after the 3D pass, over
    /// whatever is under them (a copy is kept): the views drawn in place leave them unshaded.
    /// </summary>
    public static void CoverInPlace(List<WindowBox> boxes)
    {
        cover.Clear();
        cover.AddRange(boxes);
        coveredAt = frame;
    }

    /// <summary>What <see cref="CoverInPlace"/> told this frame; empty when it was not told.</summary>
    public static IReadOnlyList<WindowBox> InPlaceCover => coveredAt == frame ? cover : [];

    /// <summary>True when the camera of the view draws straight into the window this frame.</summary>
    public static bool IsInPlace(RenderTexture texture) => views.TryGetValue(texture, out var view) && view.InPlaceAt == frame;

    /// <summary>
    /// Starts a camera's pass into its view: into the window at the view's place, or into its GPU
    /// target. Returns the area the view covers (GL pixels from the lower left of what is drawn
    /// into) and sets the size of what is drawn into. Call outside BeginTextureMode/EndTextureMode.
    /// </summary>
    public static Rect Begin(Camera camera, ref int width, ref int height)
    {
        var texture = camera.targetTexture!;
        if (IsInPlace(texture))
        {
            var r = views[texture].InPlace;
            // Filled whole with the camera's background, it stays opaque, as a target would.
            if (FillsWhole(camera)) ClearedOpaque(texture);
            return new Rect(r.x, height - (r.y + r.height), r.width, r.height);
        }
        var gpu = Get(texture);
        width = gpu.Texture.Width;
        height = gpu.Texture.Height;
        Raylib.BeginTextureMode(gpu);
        return new Rect(0, 0, width, height);
    }

    /// <summary>Ends what <see cref="Begin"/> started.</summary>
    public static void End(RenderTexture texture)
    {
        if (!IsInPlace(texture)) Raylib.EndTextureMode();
    }

    private static (int Width, int Height) SizeOf(RenderTexture texture)
    {
        float scale = views.TryGetValue(texture, out var view) ? view.Scale : 1f;
        return (Math.Max(1, (int)MathF.Round(texture.width * scale)), Math.Max(1, (int)MathF.Round(texture.height * scale)));
    }

    /// <summary>
    /// Called once per frame after the cameras: unloads targets nobody drew into or showed for a
    /// minute, those of views drawn in place for a second, and on a new scene's first frame at once
    /// those its cameras did not draw and its UI does not show (the last screen's views, made at
    /// least once though never shown).
    /// </summary>
    public static void EndFrame()
    {
        if (sceneSwitch.Happened()) KeepOnlyThisFrame();
        foreach (var (texture, view) in views)
        {
            if (view.InPlaceAt == frame && frame - view.InPlaceSince >= InPlaceLetGoFrames) targets.Remove(texture);
        }
        targets.EndFrame();
        frame++;
    }

    private static void KeepOnlyThisFrame()
    {
        // Shown with its camera off, a view keeps its last picture.
        foreach (var (texture, view) in views)
        {
            if (view.WantedAt == frame) targets.TryGet(texture, out _);
        }
        targets.KeepOnlyThisFrame();
        stale.Clear();
        foreach (var (texture, view) in views)
        {
            if (!view.MarkedAt(frame) && !targets.TryGet(texture, out _)) stale.Add(texture);
        }
        foreach (var texture in stale) views.Remove(texture);
    }

    public static void Clear()
    {
        targets.Clear();
        views.Clear();
        cover.Clear();
        coveredAt = int.MinValue;
        sceneSwitch.Forget();
    }
}
