namespace Zentrovale.Game.Data;

/// <summary>Sprite names painted from their suffix, such as "button_green" or "flag_kr".</summary>
public enum SpriteFamily
{
    /// <summary>A button in a colour: "button_" + colour, "_down" for the pressed look.</summary>
    ColoredButton,

    /// <summary>"Emoticon_" + the reaction number.</summary>
    Emoticon,

    /// <summary>"stagecradle_" + the stage's place on the map.</summary>
    StageCradle,

    /// <summary>"stage_" + the map's name: its thumbnail.</summary>
    MapThumbnail,

    /// <summary>"flag_" + the two- or three-letter country code.</summary>
    Flag,
}
