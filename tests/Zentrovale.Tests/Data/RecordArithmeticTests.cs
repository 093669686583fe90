/*
 * Checks the arithmetic on the level, rifle and shop records: progress inside a level, the price
 * of a repair and the bonus of an offer. The records are built in memory with numbers picked for
 * each rule, so no data table has to be loaded. Each theory puts ordinary values beside the edges,
 * such as the top level, a zero divisor or a sum past the int range.
 */
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class RecordArithmeticTests
{
    // Levels 1..4 reached at 0, 100, 250 and 450 experience.
    private static GameDataBase Levels()
    {
        var data = new GameDataBase();
        int[] exp = [0, 100, 250, 450];
        for (int i = 0; i < exp.Length; i++) data.levelDatase.Add(i + 1, new LevelData { level = i + 1, exp = exp[i] });
        return data;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void The_top_level_is_the_level_of_the_last_entry(int level, bool isMax)
    {
        Assert.Equal(isMax, Levels().IsMaxLevel(level));
    }

    [Theory]
    [InlineData(1, 0, 0f, 100f)]
    [InlineData(1, 60, 60f, 100f)]
    [InlineData(2, 180, 80f, 150f)]
    [InlineData(3, 250, 0f, 200f)]
    [InlineData(4, 470, 20f, 200f)] // at the top the bar keeps the width of the last step
    public void Level_progress_is_measured_inside_the_current_level(int level, int exp, float shown, float width)
    {
        // Both figures count from the level's own threshold: level 2 with 180 experience shows 180
        // - 100 = 80 of a width of 250 - 100 = 150.
        var data = Levels();

        Assert.Equal(shown, data.DisplayExp(level, exp));
        Assert.Equal(width, data.DisplayNextExp(level));
    }

    [Theory]
    [InlineData(100, 3, 10, 0)]
    [InlineData(0, 3, 10, 330)]
    [InlineData(0, 0, 10, 0)]
    [InlineData(98, 3, 10, 0)] // less than one shot-step of wear is repaired for free
    [InlineData(94, 3, 10, 20)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 3, 0, 0)]
    [InlineData(120, 3, 10, 0)] // above full never pays the player
    public void Repair_is_paid_by_whole_shot_steps_back_to_full(int durability, int useDurability, int pricePerStep, int price)
    {
        // The steps come from an integer division: at 94 with 3 per step, 6 / 3 = 2 steps cost 20.
        // A step of 0 must give price 0 instead of dividing. The diamond price is double the gold
        // one, so mixing up the two fields shows.
        var rifle = new RifleData { useDurability = useDurability, repairDurabilityGold = pricePerStep, repairDurabilityDia = pricePerStep * 2 };

        Assert.Equal(price, rifle.GetRepairPriceGold(durability));
        Assert.Equal(price * 2, rifle.GetRepairPriceDia(durability));
    }

    [Theory]
    [InlineData(999, 15, 149, 1148)]
    [InlineData(5000, 0, 0, 5000)]
    [InlineData(30, 5, 1, 31)]
    [InlineData(30_000_000, 100, 30_000_000, 60_000_000)] // value x bonus is past the 32-bit range
    [InlineData(2_000_000_000, 50, 1_000_000_000, int.MaxValue)] // the total saturates instead of wrapping
    [InlineData(int.MaxValue, 1000, int.MaxValue, int.MaxValue)]
    public void A_shop_offer_adds_its_bonus_percent_rounded_down(int value, int bonus, int bonusValue, int totalValue)
    {
        // 999 x 15 / 100 is 149.85, cut to 149.
        var offer = new ShopData { value = value, bonus = bonus };

        Assert.Equal((bonusValue, totalValue), (offer.bonusValue, offer.totalValue));
    }
}
