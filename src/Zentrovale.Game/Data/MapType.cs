namespace Zentrovale.Game.Data;

/// <summary>The map scenes of the stages.</summary>
public enum MapType
{
    OutDoorStadiumMap = 0,
    IndoorStadiumMap = 1,
    FunkyNightMap = 2,
    ForestMap = 3,
    DesertMap = 4,
    Size = 5,
}
