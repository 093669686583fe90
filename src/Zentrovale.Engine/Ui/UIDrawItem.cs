using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// One widget ready to draw, in window pixels with the origin at the top left.
/// <para><see cref="ScreenRect"/> bounds the widget; for a widget at rest it is the widget itself.
/// A turned widget is drawn as <see cref="Size"/> around <see cref="Center"/>, turned
/// <see cref="Rotation"/> degrees clockwise.</para>
/// <para><see cref="PixelsPerUnit"/> turns the widget's local UI units (label line offsets, font
/// sizes) into pixels. <see cref="Color"/> is the widget colour with the alpha of every panel and
/// rect above it folded in. <see cref="Clip"/> is where drawing must stop (null: nowhere).
/// <see cref="Region"/> is the part of the picture to show, as fractions with (0, 0) at its top left;
/// it is the whole picture unless a progress bar crops the widget.</para>
/// </summary>
public readonly record struct UIDrawItem(
    UIWidget Widget,
    UIPanel? Panel,
    UIRoot Root,
    Rect ScreenRect,
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    Vector2 PixelsPerUnit,
    Color Color,
    Rect? Clip,
    Rect Region)
{
    /// <summary>True when the window pixel lies on the widget and inside its clip.</summary>
    public bool Contains(Vector2 windowPixel)
    {
        if (Clip is { } clip && !clip.Contains(windowPixel)) return false;
        var world = Root.WindowToWorld(windowPixel);
        var local = Widget.transform.InverseTransformPoint(world);
        return Widget.ContainsLocal(new Vector2(local.X, local.Y));
    }
}
