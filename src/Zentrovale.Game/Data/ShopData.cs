namespace Zentrovale.Game.Data;

/// <summary>One currency offer of the charge shop.</summary>
public sealed class ShopData
{
    public enum ChargeType
    {
        _Dia = 0,
        _Gold = 1,
        _Size = 2,
    }

    public int index;
    public ChargeType type;
    public int value;
    /// <summary>Bonus in percent of <see cref="value"/>.</summary>
    public int bonus;
    /// <summary>Diamonds paid for a gold offer.</summary>
    public int price;
    public string localPrice = "";
    public bool isShow;
    /// <summary>Store product of a diamond offer.</summary>
    public string itemId = "";

    public int bonusValue => value * bonus / 100;

    public int totalValue => value + value * bonus / 100;
}
