using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>
/// Fits a screen to the device's safe area. The screen's layout root plays the canvas scaler:
/// its manual width and height are the reference resolution, which is enlarged so the design
/// still fits once the cut-outs are taken off. The main panel then shrinks into the safe area by
/// the shift, the backgrounds grow by it to cover the cut-outs, and the edge-anchored rectangles
/// move their outer edge out by it. The rectangles are moved through their anchor offsets, so
/// they must be anchored (to the root or their parent).
/// </summary>
public class UISafeareaLocal : Behaviour
{
    private static readonly Vector2 NotComputed = new(-1f, -1f);

    [RequiredReference]
    public UIRoot? canvasScaler;
    [RequiredReference]
    public UIRect? mainPanel;
    public List<UIRect> backgrounds = new();
    public List<UIRect?> top = new();
    public List<UIRect?> bottom = new();
    public List<UIRect?> left = new();
    public List<UIRect?> right = new();

    /// <summary>The design resolution, taken from the root the first time and kept.</summary>
    public Vector2 defaultResolution;

    /// <summary>The enlarged resolution; (0, 0) until worked out.</summary>
    public Vector2 scaledResolution;

    /// <summary>How far each edge moves, in UI units; (-1, -1) until worked out.</summary>
    public Vector2 shiftValue = NotComputed;

    public bool init;

    private Vector2 lastScreenSize;
    private Rect lastSafeArea;
    private Vector2 panelMin;
    private Vector2 panelMax;
    private Vector2[] backgroundMin = [];
    private Vector2[] backgroundMax = [];
    private Vector2[] topMax = [];
    private Vector2[] bottomMin = [];
    private Vector2[] leftMin = [];
    private Vector2[] rightMax = [];

    /// <summary>The safe area's share of the screen; (1, 1) when it is the whole screen or cannot be told.</summary>
    public static Vector2 ScreenScale(Vector2 screenSize, Rect safeArea)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return Vector2.One;
        float x = safeArea.width / screenSize.X;
        float y = safeArea.height / screenSize.Y;
        return new Vector2(x > 0f ? x : 1f, y > 0f ? y : 1f);
    }

    /// <summary>
    /// The design resolution stretched to the screen's shape along its long side and enlarged by
    /// the larger of 1/scale, so the design fits inside the safe area.
    /// </summary>
    public static Vector2 ScaledResolution(Vector2 design, Vector2 scale, Vector2 screenSize)
    {
        if (design.X <= 0f || design.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return design;
        float a = screenSize.Y / screenSize.X;
        float r = design.Y / design.X;
        float m = MathF.Max(1f / scale.X, 1f / scale.Y);
        return r < a
            ? new Vector2(design.X, m * design.Y * (a / r))
            : new Vector2(m * design.X * (r / a), design.Y);
    }

    /// <summary>Half of what the cut-outs take off each axis, in units of the resolution.</summary>
    public static Vector2 Shift(Vector2 scale, Vector2 resolution) =>
        new((1f - scale.X) * resolution.X * 0.5f, (1f - scale.Y) * resolution.Y * 0.5f);

    /// <summary>
    /// Adopts the root (or finds one above) and fits again. A different root brings its own design
    /// resolution; the root already in use keeps the recorded one, because its reference
    /// resolution is by now the enlarged one and taking that as the design would shrink the
    /// screen a little more at every call.
    /// </summary>
    public void ForceUpdate(UIRoot? scaler)
    {
        var adopted = scaler ?? gameObject.GetComponentInParent<UIRoot>();
        if (adopted == null) return;
        if (adopted != canvasScaler) defaultResolution = Vector2.Zero;
        canvasScaler = adopted;
        if (!init) RecordOffsets();
        UpdateSafeArea();
    }

    /// <summary>The safe area in window pixels; the window itself on the desktop.</summary>
    protected virtual Rect ReadSafeArea() => Screen.safeArea;

    protected override void Awake()
    {
        if (canvasScaler == null) canvasScaler = gameObject.GetComponentInParent<UIRoot>();
    }

    protected override void OnEnable()
    {
        if (!init) RecordOffsets();
        UpdateSafeArea();
    }

    protected override void Update()
    {
        if (ScreenSize() != lastScreenSize || ReadSafeArea() != lastSafeArea) UpdateSafeArea();
    }

    private static Vector2 ScreenSize() => new(Screen.width, Screen.height);

    private void UpdateSafeArea()
    {
        lastScreenSize = ScreenSize();
        lastSafeArea = ReadSafeArea();
        scaledResolution = Vector2.Zero;
        shiftValue = NotComputed;
        Apply();
    }

    private void RecordOffsets()
    {
        init = true;
        if (mainPanel != null)
        {
            panelMin = LowerLeft(mainPanel);
            panelMax = UpperRight(mainPanel);
        }
        backgroundMin = backgrounds.Select(LowerLeft).ToArray();
        backgroundMax = backgrounds.Select(UpperRight).ToArray();
        topMax = top.Select(UpperRight).ToArray();
        rightMax = right.Select(UpperRight).ToArray();
        bottomMin = bottom.Select(LowerLeft).ToArray();
        leftMin = left.Select(LowerLeft).ToArray();
    }

    private void Apply()
    {
        var scale = ScreenScale(lastScreenSize, lastSafeArea);
        if (scaledResolution == Vector2.Zero) scaledResolution = FitResolution(scale);
        if (shiftValue == NotComputed) shiftValue = Shift(scale, scaledResolution);
        var s = shiftValue;

        if (mainPanel != null)
        {
            SetLowerLeft(mainPanel, panelMin + s);
            SetUpperRight(mainPanel, panelMax - s);
        }
        for (int i = 0; i < backgrounds.Count && i < backgroundMin.Length; i++)
        {
            SetLowerLeft(backgrounds[i], backgroundMin[i] - s);
            SetUpperRight(backgrounds[i], backgroundMax[i] + s);
        }
        for (int i = 0; i < top.Count && i < topMax.Length; i++) SetEdge(top[i], r => r.topAnchor, topMax[i].Y + s.Y);
        for (int i = 0; i < bottom.Count && i < bottomMin.Length; i++) SetEdge(bottom[i], r => r.bottomAnchor, bottomMin[i].Y - s.Y);
        for (int i = 0; i < left.Count && i < leftMin.Length; i++) SetEdge(left[i], r => r.leftAnchor, leftMin[i].X - s.X);
        for (int i = 0; i < right.Count && i < rightMax.Length; i++) SetEdge(right[i], r => r.rightAnchor, rightMax[i].X + s.X);
    }

    // Works out the enlarged resolution and hands it to the root when it changed.
    private Vector2 FitResolution(Vector2 scale)
    {
        var root = canvasScaler;
        if (root == null) return defaultResolution;
        var reference = new Vector2(root.manualWidth, root.manualHeight);
        if (defaultResolution == Vector2.Zero) defaultResolution = reference;
        var result = ScaledResolution(defaultResolution, scale, lastScreenSize);
        int w = (int)MathF.Round(result.X), h = (int)MathF.Round(result.Y);
        if ((w != root.manualWidth || h != root.manualHeight) && result != Vector2.Zero)
        {
            root.manualWidth = w;
            root.manualHeight = h;
        }
        return result;
    }

    private static Vector2 LowerLeft(UIRect? r) => r == null ? Vector2.Zero : new Vector2(r.leftAnchor.absolute, r.bottomAnchor.absolute);

    private static Vector2 UpperRight(UIRect? r) => r == null ? Vector2.Zero : new Vector2(r.rightAnchor.absolute, r.topAnchor.absolute);

    private static void SetLowerLeft(UIRect? r, Vector2 offset)
    {
        SetEdge(r, x => x.leftAnchor, offset.X);
        SetEdge(r, x => x.bottomAnchor, offset.Y);
    }

    private static void SetUpperRight(UIRect? r, Vector2 offset)
    {
        SetEdge(r, x => x.rightAnchor, offset.X);
        SetEdge(r, x => x.topAnchor, offset.Y);
    }

    private static void SetEdge(UIRect? r, Func<UIRect, UIAnchorPoint> edge, float offset)
    {
        if (r == null || r.IsDestroyed) return;
        edge(r).absolute = (int)MathF.Round(offset);
        r.ResetAnchors();
    }
}
