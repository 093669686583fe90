using System.Numerics;
using Raylib_cs;
using Zentrovale.Desktop.Rendering;
using SkiaSharp;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// The game has no image atlas: every sprite name maps to a routine that paints it once with
/// Skia, and the picture is kept as a texture. Families of names ("Emoticon_3",
/// "stagecradle_1", "stage_Desert", "flag_kr", "button_yellow") are painted from their suffix. An unknown name draws a
/// rounded panel in the widget's colour and is logged once, so a missing picture shows up in
/// the log instead of as a hole in the screen.
/// </summary>
public sealed class SpritePainter : IDisposable
{
    private const float SizeStep = 1.2f;
    private const int MaxTexels = 4096;

    private readonly Dictionary<string, SpriteArt> arts = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(string Prefix, Func<string, SpriteArt?> Make)> families = new();
    private readonly Dictionary<string, SpriteArt> resolved = new(StringComparer.OrdinalIgnoreCase);
    private readonly GpuCache<(SpriteArt Art, int Width, int Height), SpriteTexture> textures = new(t => Raylib.UnloadTexture(t.Texture));
    private readonly HashSet<string> reportedUnknown = new(StringComparer.OrdinalIgnoreCase);
    private readonly SKTypeface? lettering;

    /// <param name="fonts">Gives the letters on stand-in flags; without it the flags carry none.</param>
    public SpritePainter(FontSet? fonts = null)
    {
        lettering = fonts?.ChainFor(null, bold: true)[0].Typeface;
        RegisterShapes();
        RegisterIcons();
    }

    /// <summary>Names that draw nothing: an empty name and the flag of an unknown country.</summary>
    public static bool DrawsNothing(string? name) => string.IsNullOrEmpty(name) || name == "none";

    public IEnumerable<string> Names => arts.Keys;

    public void Register(string name, SpriteArt art) => arts[name] = art;

    public void RegisterFamily(string prefix, Func<string, SpriteArt?> make) => families.Add((prefix, make));

    /// <summary>The art for a name, or null when neither a name nor a family knows it.</summary>
    public SpriteArt? Find(string name)
    {
        if (arts.TryGetValue(name, out var art)) return art;
        foreach (var (prefix, make) in families)
        {
            if (name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                var made = make(name.Substring(prefix.Length));
                if (made != null) return made;
            }
        }
        return null;
    }

    /// <summary>
    /// The art a name draws: its own, its family's, or the plain panel (logged once) for a name
    /// nobody paints; null when the name draws nothing.
    /// </summary>
    public SpriteArt? ArtFor(string? name)
    {
        if (DrawsNothing(name)) return null;
        if (resolved.TryGetValue(name!, out var known)) return known;
        var art = Find(name!);
        if (art == null)
        {
            if (reportedUnknown.Add(name!)) Zentrovale.Engine.Debug.Log($"Sprite '{name}' has no painter; drawing a plain panel.");
            art = SpriteShapes.Panel;
        }
        resolved[name!] = art;
        return art;
    }

    /// <summary>
    /// The texture of a sprite painted for the size it is drawn at, so it is sampled about one
    /// texel per pixel and needs no mipmaps: a stretched sprite at its frame's pixel size, a
    /// sliced or tiled one at the window's pixels per unit (its corners and tiles keep their
    /// size). Sizes go up in steps of a fifth, so a growing widget is painted a few times, not
    /// every frame; pictures unused for a minute are let go. Null when the name draws nothing.
    /// Window thread only.
    /// </summary>
    public SpriteTexture? Texture(string? name, Vector2 framePixels, Vector2 pixelsPerUnit, bool tiled = false)
    {
        var art = ArtFor(name);
        if (art == null) return null;
        bool perUnit = tiled || art.Border > 0;
        float sx = perUnit ? pixelsPerUnit.X : framePixels.X / art.Width;
        float sy = perUnit ? pixelsPerUnit.Y : framePixels.Y / art.Height;
        var key = (art, Texels(art.Width, sx), Texels(art.Height, sy));
        if (textures.TryGet(key, out var texture)) return texture;
        texture = Upload(art, key.Item2, key.Item3);
        textures.Set(key, texture);
        return texture;
    }

    /// <summary>Called once per frame: lets go of pictures nobody drew for a minute.</summary>
    public void EndFrame() => textures.EndFrame();

    public void Dispose() => textures.Clear();

    /// <summary>Texels for a side of <paramref name="units"/> at <paramref name="scale"/>, rounded up to the next size step.</summary>
    internal static int Texels(int units, float scale)
    {
        float pixels = units * Math.Clamp(scale, 1f / 64f, 16f);
        float step = MathF.Pow(SizeStep, MathF.Ceiling(MathF.Log(MathF.Max(1f, pixels)) / MathF.Log(SizeStep) - 0.001f));
        return Math.Clamp((int)MathF.Ceiling(step), 1, MaxTexels);
    }

    private static SpriteTexture Upload(SpriteArt art, int width, int height)
    {
        using var bitmap = art.Render(width, height);
        var texels = new Vector2(bitmap.Width / (float)art.Width, bitmap.Height / (float)art.Height);
        return new SpriteTexture(TextureUpload.FromBitmap(bitmap), art.Border, texels, IsOpaque(bitmap));
    }

    private static bool IsOpaque(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        for (int i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255) return false;
        }
        return true;
    }

    private void RegisterShapes()
    {
        foreach (var name in new[] { "white", "square", "pixel", "solid", "blank" }) Register(name, SpriteShapes.Solid);
        foreach (var name in new[] { "panel", "roundrect", "popup_bg", "dialog_bg", "window", "bg_panel", "box" }) Register(name, SpriteShapes.Panel);
        foreach (var name in new[] { "frame", "outline", "panel_frame", "border" }) Register(name, SpriteShapes.Frame);
        foreach (var name in new[] { "button", "lobbyButtonWhite", "button_normal", "btn" }) Register(name, SpriteShapes.Button(false));
        foreach (var name in new[] { "button_down", "lobbyButtonWhite_down", "button_pressed", "btn_down" }) Register(name, SpriteShapes.Button(true));
        foreach (var name in new[] { "capsule", "bar", "gauge", "gauge_bg", "gauge_fill", "progress_bg", "progress_fill", "slider", "slider_bg", "slider_fill" }) Register(name, SpriteShapes.Capsule);
        foreach (var name in new[] { "circle", "dot", "disc" }) Register(name, SpriteShapes.Circle);
        Register("ring", SpriteShapes.Ring);
        foreach (var name in new[] { "scope_frame", "scope_ring", "ring_thick" }) Register(name, SpriteShapes.ThickRing);
        RegisterFamily("button_", ColoredButton);
        foreach (var name in new[] { "glow", "shadow", "soft_circle", "light" }) Register(name, SpriteShapes.Glow);
        foreach (var name in new[] { "gradient", "gradient_v", "fade" }) Register(name, SpriteShapes.Gradient);
        foreach (var name in new[] { "WinRay", "ray", "rays", "sunburst" }) Register(name, SpriteShapes.Rays);
        Register("arrow", SpriteShapes.Arrow(0));
        Register("arrow_right", SpriteShapes.Arrow(0));
        Register("arrow_down", SpriteShapes.Arrow(90));
        Register("arrow_left", SpriteShapes.Arrow(180));
        Register("arrow_up", SpriteShapes.Arrow(270));
        foreach (var name in new[] { "back", "chevron", "chevron_left" }) Register(name, SpriteShapes.Chevron);
        Register("star", SpriteShapes.Star);
        foreach (var name in new[] { "star_empty", "star_off", "star_outline" }) Register(name, SpriteShapes.StarOutline);
        foreach (var name in new[] { "check", "checkmark", "ok" }) Register(name, SpriteShapes.Check);
        foreach (var name in new[] { "close", "x", "cancel" }) Register(name, SpriteShapes.Close);
        Register("plus", SpriteShapes.Plus);
        Register("minus", SpriteShapes.Minus);
        Register("lock", SpriteShapes.Lock);
        foreach (var name in new[] { "gear", "setting", "settings", "option" }) Register(name, SpriteShapes.Gear);
        Register("play", SpriteShapes.Play);
        Register("pause", SpriteShapes.Pause);
        foreach (var name in new[] { "music", "bgm" }) Register(name, SpriteShapes.Music);
        foreach (var name in new[] { "sound", "sfx", "speaker" }) Register(name, SpriteShapes.Speaker);
        foreach (var name in new[] { "vibrate", "vibration" }) Register(name, SpriteShapes.Vibrate);
        foreach (var name in new[] { "cloud", "cloud_save" }) Register(name, SpriteShapes.Cloud);
        foreach (var name in new[] { "info", "help" }) Register(name, SpriteShapes.Info);
        foreach (var name in new[] { "crosshair", "reticle", "scope" }) Register(name, SpriteShapes.Crosshair);
        foreach (var name in new[] { "clock", "timer", "timmer" }) Register(name, SpriteShapes.Clock);
        Register("wind", SpriteShapes.Wind);
        Register("heart", SpriteShapes.Heart);
    }

    private static readonly Dictionary<string, SKColor> buttonColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["yellow"] = new(255, 200, 40),
        ["orange"] = new(255, 140, 30),
        ["red"] = new(235, 60, 60),
        ["pink"] = new(245, 100, 160),
        ["purple"] = new(150, 90, 220),
        ["blue"] = new(60, 130, 240),
        ["cyan"] = new(40, 200, 230),
        ["green"] = new(60, 200, 100),
        ["gray"] = new(150, 150, 160),
        ["grey"] = new(150, 150, 160),
        ["black"] = new(50, 50, 56),
        ["white"] = SKColors.White,
    };

    /// <summary>"button_yellow", "button_green_down" and so on: a button painted in that colour.</summary>
    private static SpriteArt? ColoredButton(string suffix)
    {
        bool pressed = suffix.EndsWith("_down", StringComparison.OrdinalIgnoreCase);
        var colorName = pressed ? suffix[..^5] : suffix;
        return buttonColors.TryGetValue(colorName, out var color) ? SpriteShapes.Button(pressed, color) : null;
    }

    private void RegisterIcons()
    {
        foreach (var name in new[] { "coin", "gold", "gold_icon", "coin_icon" }) Register(name, SpriteIcons.Coin);
        foreach (var name in new[] { "cash", "diamond", "gem", "cash_icon", "diamond_icon" }) Register(name, SpriteIcons.Diamond);
        Register("GoldMedal", SpriteIcons.GoldMedal);
        Register("SilverMedal", SpriteIcons.SilverMedal);
        Register("BronzeMedal", SpriteIcons.BronzeMedal);
        foreach (var name in new[] { "trophy", "trophy_win", "medal" }) Register(name, SpriteIcons.TrophyWin);
        Register("trophy_lose", SpriteIcons.TrophyLose);
        Register("bullet", SpriteIcons.Bullet);
        RegisterFamily("Emoticon_", suffix => int.TryParse(suffix, out int mood) ? SpriteIcons.Emoticon(mood) : null);
        RegisterFamily("stagecradle_", suffix => int.TryParse(suffix, out int index) ? SpriteIcons.StageCradle(index) : null);
        RegisterFamily("stage_", SpriteIcons.MapThumbnail);
        RegisterFamily("flag_", code => code.Length is 2 or 3 ? SpriteIcons.Flag(code, lettering) : null);
    }
}
