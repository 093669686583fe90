using System.Numerics;
using Raylib_cs;
using Zentrovale.Desktop.Rendering;
using SkiaSharp;
using Zentrovale.Desktop.Host;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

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
    private readonly GpuCache<(SpriteArt Art, int Width, int Height), SpriteTexture> textures =
        new(t => Raylib.UnloadTexture(t.Texture), samePicture: (a, b) => a.Art == b.Art);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.OrdinalIgnoreCase);
    private readonly SKTypeface? lettering;

    /// <param name="fonts">Gives the letters on stand-in flags; without it the flags carry none.</param>
    public SpritePainter(FontSet? fonts = null)
    {
        lettering = fonts?.ChainFor(null, bold: true)[0].Typeface;
        RegisterCatalog();
    }

    /// <summary>Names that draw nothing: an empty name and the flag of an unknown country.</summary>
    public static bool DrawsNothing(string? name) => SpriteNames.DrawsNothing(name);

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
            // Straight to the host log, so a release build reports it too.
            if (reportedUnknown.Add(name!)) HostLog.Warning($"Sprite '{name}' has no painter; drawing a plain panel.");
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
    /// every frame; pictures unused for a few seconds are let go, and the sizes a growing widget outgrew at once. Null when the name draws nothing.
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

    /// <summary>Called once per frame: lets go of pictures nobody drew for a few seconds.</summary>
    public void EndFrame() => textures.EndFrame();

    /// <summary>Lets go of the pictures this frame did not draw: the last scene's, once a new one has drawn its first frame.</summary>
    public void KeepOnlyThisFrame() => textures.KeepOnlyThisFrame();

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
        return new SpriteTexture(TextureUpload.FromBitmap(bitmap), art.Border, texels, Tiles(bitmap));
    }

    /// <summary>Squares of the painted picture; it is drawn near its own size, so bilinear filtering reaches one texel past a square.</summary>
    private static PictureTiles Tiles(SKBitmap bitmap) =>
        PictureTiles.Classify(bitmap.GetPixelSpan()[3..], bitmap.Width, bitmap.Height, 4, PictureTiles.StandardSize, margin: 1);

    // The names are the game's (SpriteNames); this side paints each picture and each family.
    private void RegisterCatalog()
    {
        foreach (var (name, kind) in SpriteNames.Catalog) Register(name, ArtOf(kind));
        foreach (var (prefix, family) in SpriteNames.Families) RegisterFamily(prefix, MakerOf(family));
    }

    // No default arm: a picture added to the game without a painter stops the build.
#pragma warning disable CS8524 // only named values are drawn
    private static SpriteArt ArtOf(SpriteKind kind) => kind switch
    {
        SpriteKind.Solid => SpriteShapes.Solid,
        SpriteKind.Panel => SpriteShapes.Panel,
        SpriteKind.Frame => SpriteShapes.Frame,
        SpriteKind.Button => SpriteShapes.Button(false),
        SpriteKind.ButtonPressed => SpriteShapes.Button(true),
        SpriteKind.Capsule => SpriteShapes.Capsule,
        SpriteKind.Circle => SpriteShapes.Circle,
        SpriteKind.Ring => SpriteShapes.Ring,
        SpriteKind.ThickRing => SpriteShapes.ThickRing,
        SpriteKind.Glow => SpriteShapes.Glow,
        SpriteKind.Gradient => SpriteShapes.Gradient,
        SpriteKind.Rays => SpriteShapes.Rays,
        SpriteKind.ArrowRight => SpriteShapes.Arrow(0),
        SpriteKind.ArrowDown => SpriteShapes.Arrow(90),
        SpriteKind.ArrowLeft => SpriteShapes.Arrow(180),
        SpriteKind.ArrowUp => SpriteShapes.Arrow(270),
        SpriteKind.Chevron => SpriteShapes.Chevron,
        SpriteKind.Star => SpriteShapes.Star,
        SpriteKind.StarOutline => SpriteShapes.StarOutline,
        SpriteKind.Check => SpriteShapes.Check,
        SpriteKind.Close => SpriteShapes.Close,
        SpriteKind.Plus => SpriteShapes.Plus,
        SpriteKind.Minus => SpriteShapes.Minus,
        SpriteKind.Lock => SpriteShapes.Lock,
        SpriteKind.Gear => SpriteShapes.Gear,
        SpriteKind.Play => SpriteShapes.Play,
        SpriteKind.Pause => SpriteShapes.Pause,
        SpriteKind.Music => SpriteShapes.Music,
        SpriteKind.Speaker => SpriteShapes.Speaker,
        SpriteKind.Vibrate => SpriteShapes.Vibrate,
        SpriteKind.Cloud => SpriteShapes.Cloud,
        SpriteKind.Info => SpriteShapes.Info,
        SpriteKind.Crosshair => SpriteShapes.Crosshair,
        SpriteKind.Clock => SpriteShapes.Clock,
        SpriteKind.Wind => SpriteShapes.Wind,
        SpriteKind.Heart => SpriteShapes.Heart,
        SpriteKind.Coin => SpriteIcons.Coin,
        SpriteKind.Diamond => SpriteIcons.Diamond,
        SpriteKind.GoldMedal => SpriteIcons.GoldMedal,
        SpriteKind.SilverMedal => SpriteIcons.SilverMedal,
        SpriteKind.BronzeMedal => SpriteIcons.BronzeMedal,
        SpriteKind.TrophyWin => SpriteIcons.TrophyWin,
        SpriteKind.TrophyLose => SpriteIcons.TrophyLose,
        SpriteKind.Bullet => SpriteIcons.Bullet,
        SpriteKind.AvatarBlue => SpriteIcons.AvatarBlue,
        SpriteKind.AvatarRed => SpriteIcons.AvatarRed,
    };

    private Func<string, SpriteArt?> MakerOf(SpriteFamily family) => family switch
    {
        SpriteFamily.ColoredButton => ColoredButton,
        SpriteFamily.Emoticon => suffix => int.TryParse(suffix, out int mood) ? SpriteIcons.Emoticon(mood) : null,
        SpriteFamily.StageCradle => suffix => int.TryParse(suffix, out int index) ? SpriteIcons.StageCradle(index) : null,
        SpriteFamily.MapThumbnail => SpriteIcons.MapThumbnail,
        SpriteFamily.Flag => code => code.Length is 2 or 3 ? SpriteIcons.Flag(code, lettering) : null,
    };
#pragma warning restore CS8524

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
}
