namespace Zentrovale.Game.Data;

/// <summary>
/// The names the scenes are registered under, here at the bottom so that the boot and the
/// managers can switch scenes without knowing the builders above them.
/// </summary>
public static class SceneNames
{
    public const string Intro = "0_Intro";
    public const string Lobby = "1_Lobby";

    // The ranges, by the scene names of the data file's stages.
    public const string OutDoorStadiumMap = "OutDoorStadiumMap";
    public const string InDoorStadiumMap = "InDoorStadiumMap";
    public const string ForestMap = "ForestMap";
    public const string DesertMap = "DesertMap";
    public const string NightCityMap = "NightCityMap";
}
