namespace Zentrovale.Game.Data;

/// <summary>Best result of a stage; a higher value below Size is a better medal, Size means not cleared.</summary>
public enum MedalType
{
    BronzeMedal = 0,
    SilverMedal = 1,
    GoldMedal = 2,
    Size = 3,
}
