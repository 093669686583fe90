using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// How UI units map onto the window: one UI unit is <see cref="PixelsPerUnit"/> pixels, the UI
/// origin sits at the window centre with y up. Window pixels have their origin at the top left
/// (as the drawer wants them); mouse positions at the bottom left (as <see cref="Input"/> gives them).
/// </summary>
public readonly record struct UiScreenMapping(float PixelsPerUnit, float ScreenWidth, float ScreenHeight)
{
    public float VirtualWidth => ScreenWidth / PixelsPerUnit;
    public float VirtualHeight => ScreenHeight / PixelsPerUnit;

    /// <summary>
    /// The mapping of a layout root: fitting the height shows exactly the design height, fitting the
    /// width exactly the design width, fitting both keeps the whole design area inside the window,
    /// fitting neither keeps one unit per pixel.
    /// </summary>
    public static UiScreenMapping For(int screenWidth, int screenHeight, int designWidth, int designHeight, bool fitWidth, bool fitHeight)
    {
        float w = Math.Max(1, screenWidth);
        float h = Math.Max(1, screenHeight);
        float byWidth = w / Math.Max(1, designWidth);
        float byHeight = h / Math.Max(1, designHeight);
        float scale = (fitWidth, fitHeight) switch
        {
            (true, true) => MathF.Min(byWidth, byHeight),
            (true, false) => byWidth,
            (false, true) => byHeight,
            _ => 1f,
        };
        return new UiScreenMapping(scale, w, h);
    }

    public Vector2 UiToWindow(Vector2 ui) => new(ScreenWidth / 2f + ui.X * PixelsPerUnit, ScreenHeight / 2f - ui.Y * PixelsPerUnit);

    public Vector2 WindowToUi(Vector2 window) => new((window.X - ScreenWidth / 2f) / PixelsPerUnit, (ScreenHeight / 2f - window.Y) / PixelsPerUnit);

    public Vector2 MouseToUi(Vector3 mouse) => new((mouse.X - ScreenWidth / 2f) / PixelsPerUnit, (mouse.Y - ScreenHeight / 2f) / PixelsPerUnit);
}
