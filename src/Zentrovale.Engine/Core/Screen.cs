namespace Zentrovale.Engine;

/// <summary>The window's size in pixels and its safe area (the whole window on the desktop).</summary>
public static class Screen
{
    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;
    public static bool fullScreen { get; set; }
    public static float dpi { get; set; } = 96f;

    public static Rect safeArea => new(0, 0, width, height);

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    internal static void Reset()
    {
        width = 540;
        height = 960;
        fullScreen = false;
        dpi = 96f;
    }
}
