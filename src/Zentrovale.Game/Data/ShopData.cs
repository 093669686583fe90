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

    // Worked in 64 bits and held to the int range: a large offer must not wrap to a negative amount.
    public int bonusValue => Saturate(BonusOf(value, bonus));

    public int totalValue => Saturate(value + BonusOf(value, bonus));

    private static long BonusOf(long value, long bonus) => value * bonus / 100;

    private static int Saturate(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
}
