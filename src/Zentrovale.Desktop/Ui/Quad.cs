using System.Numerics;
using Raylib_cs;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// A piece of a picture: a rectangle of the widget's unturned frame (window pixels, as if the
/// widget were not rotated) and the texels that map linearly onto it. A mirrored piece has its
/// texel edges swapped. Pieces can be cut to a rectangle, which cuts their texels alike, and are
/// drawn turned round the widget's centre.
/// </summary>
public readonly record struct Quad(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1)
{
    public bool IsEmpty => X1 - X0 <= 0.001f || Y1 - Y0 <= 0.001f;

    /// <summary>The part of the piece inside the rectangle (x0, y0, x1, y1).</summary>
    public Quad Clip(float cx0, float cy0, float cx1, float cy1)
    {
        float x0 = MathF.Max(X0, cx0), x1 = MathF.Min(X1, cx1);
        float y0 = MathF.Max(Y0, cy0), y1 = MathF.Min(Y1, cy1);
        if (x1 <= x0 || y1 <= y0) return default;
        return new Quad(x0, y0, x1, y1, LerpU(x0), LerpV(y0), LerpU(x1), LerpV(y1));
    }

    /// <summary>Mirrors the piece inside the span [left, right] of its frame.</summary>
    public Quad MirrorX(float left, float right) => new(left + right - X1, Y0, left + right - X0, Y1, U1, V0, U0, V1);

    public Quad MirrorY(float top, float bottom) => new(X0, top + bottom - Y1, X1, top + bottom - Y0, U0, V1, U1, V0);

    public void Draw(Texture2D texture, Vector2 center, float rotation, Color tint)
    {
        if (IsEmpty) return;
        var source = new Rectangle(MathF.Min(U0, U1), MathF.Min(V0, V1), U1 - U0, V1 - V0);
        if (rotation == 0)
        {
            Raylib.DrawTexturePro(texture, source, new Rectangle(X0, Y0, X1 - X0, Y1 - Y0), Vector2.Zero, 0, tint);
            return;
        }
        // Turned: place the piece by the widget centre so every piece turns round the same point.
        var origin = new Vector2(center.X - X0, center.Y - Y0);
        Raylib.DrawTexturePro(texture, source, new Rectangle(center.X, center.Y, X1 - X0, Y1 - Y0), origin, rotation, tint);
    }

    private float LerpU(float x) => U0 + (U1 - U0) * (x - X0) / (X1 - X0);
    private float LerpV(float y) => V0 + (V1 - V0) * (y - Y0) / (Y1 - Y0);
}
