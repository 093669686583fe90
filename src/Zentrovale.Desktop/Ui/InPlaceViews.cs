using Zentrovale.Desktop.Rendering;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Picks the views (the scope's) whose camera can draw straight into the window instead of into
/// a texture the UI then copies: shown once, opaque, untinted, unturned, uncropped, on whole
/// pixels inside the window, and with nothing drawn before them underneath. For those the copy
/// of a window-sized picture and the wait for it go away, and the picture is made at exactly the
/// pixels it covers. Everything drawn after them still goes on top as before.
/// </summary>
public sealed class InPlaceViews
{
    private static readonly Rect Whole = new(0, 0, 1, 1);

    private readonly HashSet<UIWidget> placed = new();
    private readonly Dictionary<RenderTexture, int> uses = new();

    /// <summary>True when the widget's view goes straight into the window this frame, so the UI leaves it out.</summary>
    public bool Skips(UIWidget widget) => placed.Contains(widget);

    /// <summary>Looks at this frame's draw list (in draw order) before the 3D pass and tells the chosen views to the renderer.</summary>
    public void Decide(List<UIDrawItem> items, float windowWidth, float windowHeight)
    {
        placed.Clear();
        uses.Clear();
        foreach (var item in items)
        {
            if (item.Widget is UITexture { mainTexture: RenderTexture view }) uses[view] = uses.GetValueOrDefault(view) + 1;
        }
        if (uses.Count == 0) return;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // A view shown twice keeps its texture, which the other widget needs.
            if (item.Widget is not UITexture { mainTexture: RenderTexture view } widget || uses[view] != 1) continue;
            if (!Fits(item, widget, view, windowWidth, windowHeight) || UnderEarlier(items, i)) continue;
            var r = item.ScreenRect;
            RenderTargets.ShowInPlace(view, new Rect(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.width), MathF.Round(r.height)));
            placed.Add(widget);
        }
    }

    private static bool Fits(UIDrawItem item, UITexture widget, RenderTexture view, float windowWidth, float windowHeight)
    {
        if (item.Rotation != 0 || item.Color != Color.white || item.Region != Whole || widget.uvRect != Whole || widget.flip != UIFlip.Nothing) return false;
        // Opaque since its camera's last pass (the first frame a view shows goes the usual way), and drawn this frame.
        if (!RenderTargets.IsOpaque(view) || !Drawn(view)) return false;
        var r = item.ScreenRect;
        if (!OnPixel(r.xMin) || !OnPixel(r.yMin) || !OnPixel(r.xMax) || !OnPixel(r.yMax) || r.width < 1 || r.height < 1) return false;
        if (r.xMin < 0 || r.yMin < 0 || r.xMax > windowWidth || r.yMax > windowHeight) return false;
        return item.Clip is not { } clip || (clip.xMin <= r.xMin && clip.yMin <= r.yMin && clip.xMax >= r.xMax && clip.yMax >= r.yMax);
    }

    // A view whose camera is off keeps showing its last picture, which only its texture holds.
    private static bool Drawn(RenderTexture view)
    {
        var cameras = RenderWorld.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].targetTexture == view && Component.IsAlive(cameras[i])) return true;
        }
        return false;
    }

    private static bool OnPixel(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f;

    // What was drawn under the view would have been hidden by it; drawn into the window first, it would show instead.
    private static bool UnderEarlier(List<UIDrawItem> items, int index)
    {
        var r = items[index].ScreenRect;
        for (int j = 0; j < index; j++)
        {
            var o = items[j].ScreenRect;
            if (o.xMin < r.xMax && o.xMax > r.xMin && o.yMin < r.yMax && o.yMax > r.yMin) return true;
        }
        return false;
    }
}
