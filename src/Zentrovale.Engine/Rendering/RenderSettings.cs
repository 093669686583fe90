/*
 * Keeps one static set of fog and ambient values, filled with defaults on first use and again
 * whenever the engine resets.
 */
namespace Zentrovale.Engine;

/// <summary>The scene's fog and ambient light; map scenes set them when they are built.</summary>
public static class RenderSettings
{
    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; }
    public static Color fogColor { get; set; }
    public static float fogDensity { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }
    public static Color ambientLight { get; set; }

    static RenderSettings()
    {
        EngineRuntime.OnReset(Reset);
        // Called directly so the first access already finds the defaults, without waiting for a
        // reset.
        Reset();
    }

    /// <summary>
    /// Must assign every property: one left out would carry its old value across a reset.
    /// </summary>
    private static void Reset()
    {
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogColor = Color.gray;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new Color(0.21f, 0.23f, 0.26f);
    }
}
