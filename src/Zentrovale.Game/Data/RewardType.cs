namespace Zentrovale.Game.Data;

/// <summary>What a reward pays out.</summary>
public enum RewardType
{
    None = 0,
    Gold = 1,
    Dia = 2,
    Exp = 3,
    Energy = 4,
    Size = 5,
}
