namespace Zentrovale.Game.Data;

public sealed class RifleData : ItemData
{
    public string shotSoundName = "";
    /// <summary>Durability when new or fully repaired; -1 marks a rifle that never wears.</summary>
    public int durability;
    public float power;
    public float reloadSpeed;
    public int useDurability;
    public int repairDurabilityGold;
    public int repairDurabilityDia;

    public int GetRepairPriceGold(int rifleDurability) => RepairPrice(rifleDurability, repairDurabilityGold);

    public int GetRepairPriceDia(int rifleDurability) => RepairPrice(rifleDurability, repairDurabilityDia);

    // Repair is paid by whole shot-steps back to 100; a fraction of a step is free. A rifle above
    // 100 (or a table with negative steps) would give a negative price, which would pay the player.
    private int RepairPrice(int rifleDurability, int pricePerStep)
    {
        if (pricePerStep <= 0 && useDurability <= 0) return 0;
        if (useDurability == 0) return 0;
        return Math.Max(0, (100 - rifleDurability) / useDurability * pricePerStep);
    }
}
