namespace Zentrovale.Game.Data;

/// <summary>Gear: it waives part of a duel's entry price and adds to a won prize.</summary>
public sealed class ArmData : ItemData
{
    public float loseBonus;
    public float winBonus;
}
