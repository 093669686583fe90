namespace Zentrovale.Game.Data;

/// <summary>
/// The sprite names of the game: the constants the screens use, the catalog of every name with the
/// picture it draws, and the families painted from a suffix. The desktop painter implements the
/// pictures; a lint checks that every sprite in the built scenes has a name known here.
/// </summary>
public static class SpriteNames
{
    public const string White = "white";
    public const string Solid = "solid";
    public const string Panel = "panel";
    public const string PopupBack = "popup_bg";
    public const string DialogBack = "dialog_bg";
    public const string HeaderBack = "bg_panel";
    public const string Frame = "frame";
    public const string PanelFrame = "panel_frame";
    public const string Button = "button";
    public const string Capsule = "capsule";
    public const string GaugeBack = "gauge_bg";
    public const string GaugeFill = "gauge_fill";
    public const string ProgressBack = "progress_bg";
    public const string ProgressFill = "progress_fill";
    public const string Circle = "circle";
    public const string ScopeFrame = "scope_frame";
    public const string Glow = "glow";
    public const string Gradient = "gradient";
    public const string ArrowDown = "arrow_down";
    public const string Star = "star";
    public const string Check = "check";
    public const string Close = "close";
    public const string Play = "play";
    public const string Crosshair = "crosshair";
    public const string GoldIcon = "gold_icon";
    public const string DiamondIcon = "diamond_icon";
    public const string GoldMedal = "GoldMedal";
    public const string SilverMedal = "SilverMedal";
    public const string BronzeMedal = "BronzeMedal";
    public const string TrophyWin = "trophy_win";
    public const string TrophyLose = "trophy_lose";
    /// <summary>The built-in player pictures of the duel screens: blue for the local side, red for the rival.</summary>
    public const string AvatarBlue = "man_icon_blue";
    public const string AvatarRed = "man_icon_red";

    public const string ButtonPrefix = "button_";
    public const string EmoticonPrefix = "Emoticon_";
    public const string StageCradlePrefix = "stagecradle_";
    public const string MapThumbnailPrefix = "stage_";
    public const string FlagPrefix = "flag_";

    /// <summary>Names that draw nothing: an empty name and the flag of an unknown country.</summary>
    public const string None = "none";

    public static string ColoredButton(string colour) => ButtonPrefix + colour;

    public const string ButtonYellow = ButtonPrefix + "yellow";
    public const string ButtonGreen = ButtonPrefix + "green";
    public const string ButtonBlue = ButtonPrefix + "blue";
    public const string ButtonGray = ButtonPrefix + "gray";

    /// <summary>Every name with the picture it draws; names are matched ignoring case.</summary>
    /// <remarks>A plain dictionary: for some thirty names looked up when a screen is built, a frozen one
    /// brought in a whole collections library (most of a megabyte resident) for no lookup time that shows.</remarks>
    public static readonly IReadOnlyDictionary<string, SpriteKind> Catalog = new Dictionary<string, SpriteKind>(StringComparer.OrdinalIgnoreCase)
    {
        [White] = SpriteKind.Solid, ["square"] = SpriteKind.Solid, ["pixel"] = SpriteKind.Solid, [Solid] = SpriteKind.Solid, ["blank"] = SpriteKind.Solid,
        [Panel] = SpriteKind.Panel, ["roundrect"] = SpriteKind.Panel, [PopupBack] = SpriteKind.Panel, [DialogBack] = SpriteKind.Panel,
        ["window"] = SpriteKind.Panel, [HeaderBack] = SpriteKind.Panel, ["box"] = SpriteKind.Panel,
        [Frame] = SpriteKind.Frame, ["outline"] = SpriteKind.Frame, [PanelFrame] = SpriteKind.Frame, ["border"] = SpriteKind.Frame,
        [Button] = SpriteKind.Button, ["lobbyButtonWhite"] = SpriteKind.Button, ["button_normal"] = SpriteKind.Button, ["btn"] = SpriteKind.Button,
        ["button_down"] = SpriteKind.ButtonPressed, ["lobbyButtonWhite_down"] = SpriteKind.ButtonPressed, ["button_pressed"] = SpriteKind.ButtonPressed, ["btn_down"] = SpriteKind.ButtonPressed,
        [Capsule] = SpriteKind.Capsule, ["bar"] = SpriteKind.Capsule, ["gauge"] = SpriteKind.Capsule, [GaugeBack] = SpriteKind.Capsule, [GaugeFill] = SpriteKind.Capsule,
        [ProgressBack] = SpriteKind.Capsule, [ProgressFill] = SpriteKind.Capsule, ["slider"] = SpriteKind.Capsule, ["slider_bg"] = SpriteKind.Capsule, ["slider_fill"] = SpriteKind.Capsule,
        [Circle] = SpriteKind.Circle, ["dot"] = SpriteKind.Circle, ["disc"] = SpriteKind.Circle,
        ["ring"] = SpriteKind.Ring,
        [ScopeFrame] = SpriteKind.ThickRing, ["scope_ring"] = SpriteKind.ThickRing, ["ring_thick"] = SpriteKind.ThickRing,
        [Glow] = SpriteKind.Glow, ["shadow"] = SpriteKind.Glow, ["soft_circle"] = SpriteKind.Glow, ["light"] = SpriteKind.Glow,
        [Gradient] = SpriteKind.Gradient, ["gradient_v"] = SpriteKind.Gradient, ["fade"] = SpriteKind.Gradient,
        ["WinRay"] = SpriteKind.Rays, ["ray"] = SpriteKind.Rays, ["rays"] = SpriteKind.Rays, ["sunburst"] = SpriteKind.Rays,
        ["arrow"] = SpriteKind.ArrowRight, ["arrow_right"] = SpriteKind.ArrowRight, [ArrowDown] = SpriteKind.ArrowDown,
        ["arrow_left"] = SpriteKind.ArrowLeft, ["arrow_up"] = SpriteKind.ArrowUp,
        ["back"] = SpriteKind.Chevron, ["chevron"] = SpriteKind.Chevron, ["chevron_left"] = SpriteKind.Chevron,
        [Star] = SpriteKind.Star, ["star_empty"] = SpriteKind.StarOutline, ["star_off"] = SpriteKind.StarOutline, ["star_outline"] = SpriteKind.StarOutline,
        [Check] = SpriteKind.Check, ["checkmark"] = SpriteKind.Check, ["ok"] = SpriteKind.Check,
        [Close] = SpriteKind.Close, ["x"] = SpriteKind.Close, ["cancel"] = SpriteKind.Close,
        ["plus"] = SpriteKind.Plus, ["minus"] = SpriteKind.Minus, ["lock"] = SpriteKind.Lock,
        ["gear"] = SpriteKind.Gear, ["setting"] = SpriteKind.Gear, ["settings"] = SpriteKind.Gear, ["option"] = SpriteKind.Gear,
        [Play] = SpriteKind.Play, ["pause"] = SpriteKind.Pause,
        ["music"] = SpriteKind.Music, ["bgm"] = SpriteKind.Music,
        ["sound"] = SpriteKind.Speaker, ["sfx"] = SpriteKind.Speaker, ["speaker"] = SpriteKind.Speaker,
        ["vibrate"] = SpriteKind.Vibrate, ["vibration"] = SpriteKind.Vibrate,
        ["cloud"] = SpriteKind.Cloud, ["cloud_save"] = SpriteKind.Cloud,
        ["info"] = SpriteKind.Info, ["help"] = SpriteKind.Info,
        [Crosshair] = SpriteKind.Crosshair, ["reticle"] = SpriteKind.Crosshair, ["scope"] = SpriteKind.Crosshair,
        ["clock"] = SpriteKind.Clock, ["timer"] = SpriteKind.Clock, ["timmer"] = SpriteKind.Clock,
        ["wind"] = SpriteKind.Wind, ["heart"] = SpriteKind.Heart,
        ["coin"] = SpriteKind.Coin, ["gold"] = SpriteKind.Coin, [GoldIcon] = SpriteKind.Coin, ["coin_icon"] = SpriteKind.Coin,
        ["cash"] = SpriteKind.Diamond, ["diamond"] = SpriteKind.Diamond, ["gem"] = SpriteKind.Diamond, ["cash_icon"] = SpriteKind.Diamond, [DiamondIcon] = SpriteKind.Diamond,
        [GoldMedal] = SpriteKind.GoldMedal, [SilverMedal] = SpriteKind.SilverMedal, [BronzeMedal] = SpriteKind.BronzeMedal,
        ["trophy"] = SpriteKind.TrophyWin, [TrophyWin] = SpriteKind.TrophyWin, ["medal"] = SpriteKind.TrophyWin,
        [TrophyLose] = SpriteKind.TrophyLose,
        [AvatarBlue] = SpriteKind.AvatarBlue,
        [AvatarRed] = SpriteKind.AvatarRed,
        ["bullet"] = SpriteKind.Bullet,
    };

    /// <summary>The families by the prefix of their names; a name of the catalog wins over a family.</summary>
    public static readonly IReadOnlyList<(string Prefix, SpriteFamily Family)> Families =
    [
        (ButtonPrefix, SpriteFamily.ColoredButton),
        (EmoticonPrefix, SpriteFamily.Emoticon),
        (StageCradlePrefix, SpriteFamily.StageCradle),
        (MapThumbnailPrefix, SpriteFamily.MapThumbnail),
        (FlagPrefix, SpriteFamily.Flag),
    ];

    public static bool DrawsNothing(string? name) => string.IsNullOrEmpty(name) || name == None;

    /// <summary>Whether a name draws a picture the game knows: a catalog name or a family's name with a suffix.</summary>
    public static bool IsKnown(string name) =>
        Catalog.ContainsKey(name)
        || Families.Any(f => name.Length > f.Prefix.Length && name.StartsWith(f.Prefix, StringComparison.OrdinalIgnoreCase));
}
