using Raylib_cs;

namespace Zentrovale.Desktop.Text;

/// <summary>A <see cref="TextImage"/> on the graphics card: textures with premultiplied alpha.</summary>
public sealed class TextTexture
{
    public TextTexture(Texture2D fill, Texture2D? effect, float originX, float originY, float boxWidth, float boxHeight)
    {
        Fill = fill;
        Effect = effect;
        OriginX = originX;
        OriginY = originY;
        BoxWidth = boxWidth;
        BoxHeight = boxHeight;
    }

    public Texture2D Fill { get; }
    public Texture2D? Effect { get; }
    public float OriginX { get; }
    public float OriginY { get; }
    /// <summary>The size of the printed block (the lines' box) in pixels.</summary>
    public float BoxWidth { get; }
    public float BoxHeight { get; }

    public long Bytes => 4L * Fill.Width * Fill.Height * (Effect == null ? 1 : 2);

    internal void Unload()
    {
        // Draws of this frame may still wait in raylib's batch: send them before the texture goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(Fill);
        if (Effect is { } effect) Raylib.UnloadTexture(effect);
    }
}
