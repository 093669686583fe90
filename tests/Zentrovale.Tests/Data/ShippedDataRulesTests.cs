using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

/// <summary>The shipped tables against the rules of play they feed: what a round, the shop and the level bar expect of them.</summary>
[Collection("Engine")]
public sealed class ShippedDataRulesTests : DataTestBase
{
    // The map scenes of the game: the three duel scenes and the two that only stages use.
    private static readonly string[] MapScenes = ["OutDoorStadiumMap", "InDoorStadiumMap", "NightCityMap", "ForestMap", "DesertMap"];

    private static GameDataBase Shipped()
    {
        Resources.assetsFolder = Resources.DefaultAssetsFolder;
        return LoadTables();
    }

    [Fact]
    public void Every_stage_can_be_won_and_ranks_its_medals()
    {
        var data = Shipped();

        Assert.All(data.stageDatase.Values, s =>
        {
            Assert.Contains(s.mapSceneName, MapScenes);
            Assert.True(s.limitBullet >= 1, $"stage {s.index} has no bullets");
            // A 10 with every bullet must reach gold; the centre's extra points are a margin, not a requirement.
            Assert.True(0 < s.score0 && s.score0 < s.score1 && s.score1 < s.score2 && s.score2 <= 10 * s.limitBullet,
                $"stage {s.index}: medals {s.score0}/{s.score1}/{s.score2} with {s.limitBullet} bullets");
            Assert.True(0 < s.rewardGold0 && s.rewardGold0 < s.rewardGold1 && s.rewardGold1 < s.rewardGold2, $"stage {s.index}: gold rewards");
            Assert.True(0f <= s.windMin && s.windMin <= s.windMax, $"stage {s.index}: wind range");
            Assert.True(s.distStart < s.distEnd, $"stage {s.index}: distance band");
            // Running out of time in rush mode ends the round without judging it (the time race's rule), so a stage has one or the other.
            Assert.False(s.isRushMode && s.limitTime > 0, $"stage {s.index}: rush stage with a clock");
        });
        Assert.All(data.singleModeDatase.Values.Append(data.singleMiniDatase!), m => Assert.Contains(m.mapSceneName, MapScenes));
    }

    [Fact]
    public void First_clears_raise_the_level_one_step_at_a_time_and_reach_the_top_near_the_end()
    {
        var data = Shipped();
        var player = new UserInfo();
        int top = data.levelDatase.Count;

        foreach (var stage in data.stageDatase.Values)
        {
            int before = player.level;
            player.SetUserExpIsLevelUp(stage.rewardExp);
            // The call raises one level at most; a clear that passes a second threshold would leave the bar behind.
            Assert.True(player.expValue < data.ExpOf(Math.Min(player.level + 1, top)) || player.level == top,
                $"stage {stage.index} passes two levels from {before}");
        }

        Assert.InRange(player.level, top - 2, top);
    }

    [Fact]
    public void The_duel_stakes_open_in_order_before_the_top_level()
    {
        var data = Shipped();
        var levels = new[] { GamePlayMode.Multi_1, GamePlayMode.Multi_2, GamePlayMode.Multi_3 }.Select(m => data.GetMenuLimitedData(m)!.level).ToArray();

        Assert.Equal(levels.Order(), levels);
        Assert.InRange(levels[^1], 2, data.levelDatase.Count);
    }

    [Theory]
    [InlineData(MainMenuTab.Rifle)]
    [InlineData(MainMenuTab.Bullet)]
    [InlineData(MainMenuTab.Sights)]
    [InlineData(MainMenuTab.Gear)]
    public void Within_each_currency_an_item_of_a_higher_level_costs_more(MainMenuTab tab)
    {
        var data = Shipped();
        IEnumerable<ItemData> items = tab switch
        {
            MainMenuTab.Rifle => data.rifleDatase.Values,
            MainMenuTab.Bullet => data.bulletDatase.Values,
            MainMenuTab.Sights => data.scopeDatase.Values,
            _ => data.armDatase.Values,
        };
        var sold = items.Where(i => i.index != 0).ToList();

        foreach (var line in new Func<ItemData, int>[] { i => i.gold, i => i.dia })
        {
            var offers = sold.Where(i => line(i) >= 1).OrderBy(i => i.limitLevel).ToList();
            for (int i = 1; i < offers.Count; i++)
            {
                Assert.True(offers[i].limitLevel > offers[i - 1].limitLevel && line(offers[i]) > line(offers[i - 1]),
                    $"{tab} {offers[i].index} should need a higher level and cost more than {offers[i - 1].index}");
            }
        }
        Assert.All(items.Where(i => i.index == 0), start => Assert.Equal((0, 0, 1), (start.gold, start.dia, start.limitLevel)));
    }

    [Fact]
    public void Equipment_figures_stay_inside_what_the_shot_can_use()
    {
        var data = Shipped();

        // The scope view's field of view is the default value less the zoom, so it must stay positive.
        Assert.All(data.scopeDatase.Values, s => Assert.InRange(s.zoom, 0.1f, Common.defaultZoomValue - 0.1f));
        // A reduction above 1 would turn the wind round.
        Assert.All(data.bulletDatase.Values, b => Assert.InRange(b.decreaseWind, 0f, 1f));
        Assert.All(data.bulletDatase.Values.Where(b => b.index != 0), b => Assert.True(b.count >= 1));
        Assert.All(data.armDatase.Values, a => Assert.True(a.loseBonus is >= 0f and <= 1f && a.winBonus is >= 0f and <= 1f));
        // Worn rifles are repaired by whole shot-steps back to 100.
        Assert.All(data.rifleDatase.Values.Where(r => r.index != 0), r =>
        {
            Assert.Equal(100, r.durability);
            Assert.True(r.useDurability >= 1 && r.GetRepairPriceGold(0) + r.GetRepairPriceDia(0) >= 1, $"rifle {r.index} wears but costs nothing to repair");
        });
        Assert.Equal([HelpItemType.DiableWind, HelpItemType.Zoom], data.helpItemDatase.Values.Select(h => Enum.Parse<HelpItemType>(h.prefName)).Distinct().Order());
    }
}
