/*
 * Checks that engine layer names have set numbers and that a new name takes the next free one,
 * from 8, when first looked up. The table is static, so the constructor resets it before each
 * test, and the shared collection keeps xUnit from running these classes in parallel.
 */
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Physics;

[Collection("Engine")]
public class LayerMaskTests
{
    public LayerMaskTests() => EngineRuntime.Reset();

    [Fact]
    public void Engine_layers_keep_their_numbers_and_game_layers_follow_in_order_of_first_use()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(8, LayerMask.NameToLayer("BonusGold"));
        Assert.Equal(9, LayerMask.NameToLayer("BonusCash"));
        Assert.Equal(8, LayerMask.NameToLayer("BonusGold"));
        Assert.Equal("BonusCash", LayerMask.LayerToName(9));
        Assert.Equal("", LayerMask.LayerToName(20));
        Assert.Equal((1 << 8) | (1 << 9) | 1, LayerMask.GetMask("BonusGold", "BonusCash", "Default"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));

        EngineRuntime.Reset();
        Assert.Equal(8, LayerMask.NameToLayer("BonusCash"));
    }

    [Fact]
    public void A_full_table_says_so_and_the_extra_name_counts_as_Default()
    {
        var errors = new List<string>();
        Debug.AddSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        // Takes slots 8 to 31, so the next new name finds no free number.
        for (int i = 8; i < 32; i++) LayerMask.NameToLayer("L" + i);

        Assert.Equal(-1, LayerMask.NameToLayer("OneTooMany"));
        // The failed lookup reports exactly one error and returns -1.
        Assert.Single(errors);
        Assert.Equal(0, LayerMask.GetMask("OneTooMany"));
    }
}
