namespace Zentrovale.Game.Data;

/// <summary>The currency a price is paid in.</summary>
public enum BuyType
{
    Gold = 0,
    Dia = 1,
    Size = 2,
}
