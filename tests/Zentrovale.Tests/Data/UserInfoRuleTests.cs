/*
 * Checks the rules that change a player's profile: purchases, equipment, wear and repair,
 * experience, duel score and stored dates. Each profile test starts from NewPlayer() and sets
 * fields directly to reach the state it needs, then calls one rule and compares the fields.
 * Prices, wear and thresholds come from the loaded test tables. SaveCount shows whether a rule
 * saved, and is read before the call where only the difference matters. Some rules are called on a
 * second UserInfo to show that they act on the player's profile and not on the instance used.
 */
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class UserInfoRuleTests : DataTestBase
{
    [Fact]
    public void A_new_profile_owns_the_defaults_and_nothing_else()
    {
        var p = NewPlayer();

        Assert.Equal((1, 0, 0, 0), (p.level, p.expValue, p.gold, p.cash));
        Assert.Equal((3, 2), (p.noWindItemCount, p.zoomItemCount));
        Assert.Equal(100, p.riffleDurability[0]);
        Assert.Equal(100, p.bulletCount[0]);
        Assert.True(p.scope[0] && p.arm[0]);
        Assert.All(Enumerable.Range(1, 31), i =>
        {
            // -1 marks a rifle that is not owned. It must stay distinct from 0, which is an owned
            // rifle that is worn out.
            Assert.Equal(-1, p.riffleDurability[i]);
            Assert.Equal(0, p.bulletCount[i]);
            Assert.False(p.scope[i] || p.arm[i] || p.package[i]);
        });
        Assert.Equal([MedalType.Size, MedalType.Size, MedalType.Size], p.currentMedalTypes);
        // The identifier differs from one profile to the next, so only its upper-case, dashed
        // shape can be checked.
        Assert.Matches("^[0-9A-F]{8}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{12}$", p.userUUID);
        Assert.Equal("UN", p.countryCode);
        Assert.Equal(1, SaveCount);
    }

    [Theory]
    [InlineData(300, -500, 0)]
    [InlineData(300, 200, 500)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    public void Gold_and_diamonds_never_go_below_zero_nor_wrap(int balance, int add, int result)
    {
        var p = NewPlayer();
        p.gold = balance;
        p.cash = balance;

        p.SetUserGold(add, "Test");
        p.SetUserCash(add, "Test");

        Assert.Equal((result, result), (p.gold, p.cash));
        // One save from creating the profile and one from each setter; assigning the fields
        // directly saves nothing.
        Assert.Equal(3, SaveCount);
    }

    [Fact]
    public void Buying_grants_the_item_and_charges_gold_before_diamonds()
    {
        var p = NewPlayer();
        p.gold = 5000;
        p.cash = 50;

        p.BuyItem(MainMenuTab.Rifle, 1);
        p.BuyItem(MainMenuTab.Rifle, 3);
        p.BuyItem(MainMenuTab.Sights, 1);
        p.BuyItem(MainMenuTab.Gear, 1);

        Assert.Equal((100, 100), (p.riffleDurability[1], p.riffleDurability[3]));
        Assert.True(p.scope[1] && p.arm[1]);
        // 3500 gold and 25 diamonds remain after all four purchases.
        Assert.Equal(5000 - 500 - 1000, p.gold);
        Assert.Equal(50 - 20 - 5, p.cash);
    }

    [Fact]
    public void Buying_a_bullet_again_refills_it_to_one_purchase()
    {
        var p = NewPlayer();
        p.gold = 1000;
        p.bulletCount[2] = 5;

        p.BuyItem(MainMenuTab.Bullet, 2);

        // The purchase sets the count to 30 and does not add to it: the 5 rounds left are not
        // kept, or this would read 35.
        Assert.Equal(30, p.bulletCount[2]);
        Assert.Equal(800, p.gold);
    }

    [Fact]
    public void A_help_item_adds_its_count_to_its_own_kind()
    {
        var p = NewPlayer();
        p.gold = 1000;
        p.cash = 10;

        p.BuyItem(MainMenuTab.HelpItem, 1);
        // Both counters are compared after each purchase, so a count credited to the wrong kind
        // shows at once.
        Assert.Equal((3, 2 + 3), (p.noWindItemCount, p.zoomItemCount));
        p.BuyItem(MainMenuTab.HelpItem, 0);
        Assert.Equal((3 + 5, 5), (p.noWindItemCount, p.zoomItemCount));
        Assert.Equal((700, 8), (p.gold, p.cash));
    }

    [Fact]
    public void A_free_item_is_granted_without_charge_and_saved()
    {
        var p = NewPlayer();
        int saves = SaveCount;

        p.BuyItem(MainMenuTab.Rifle, 2);

        Assert.Equal(100, p.riffleDurability[2]);
        Assert.Equal((0, 0), (p.gold, p.cash));
        // Nothing is charged here, so the grant itself has to bring about the save.
        Assert.Equal(saves + 1, SaveCount);
    }

    [Theory]
    [InlineData(MainMenuTab.Size, 0)]
    [InlineData(MainMenuTab.Bullet, 3)]
    public void Buying_nothing_changes_and_saves_nothing(MainMenuTab tab, int index)
    {
        var p = NewPlayer();
        p.gold = 1000;
        int saves = SaveCount;

        p.BuyItem(tab, index);

        Assert.Equal(1000, p.gold);
        Assert.Equal(saves, SaveCount);
    }

    [Fact]
    public void Equipping_sets_the_category_of_the_players_profile()
    {
        var p = NewPlayer();
        var rival = new UserInfo();

        // The calls go through rival, yet p must change and rival's own index must stay 0. The
        // HelpItem call comes last and must leave the four equipped indexes alone.
        rival.SetEquipItem(MainMenuTab.Rifle, 3);
        rival.SetEquipItem(MainMenuTab.Bullet, 2);
        rival.SetEquipItem(MainMenuTab.Sights, 1);
        rival.SetEquipItem(MainMenuTab.Gear, 1);
        rival.SetEquipItem(MainMenuTab.HelpItem, 1);

        Assert.Equal((3, 2, 1, 1), (p.currentRiffleIndex, p.currentBulletIndex, p.currentScopeIndex, p.currentArmIndex));
        Assert.Equal(0, rival.currentRiffleIndex);
    }

    [Fact]
    public void Shots_with_the_default_rifle_and_bullet_change_and_save_nothing()
    {
        var p = NewPlayer();
        int saves = SaveCount;

        for (int i = 0; i < 5; i++)
        {
            p.UpdateEquipItem();
            Assert.False(p.ChangeDefaltBullet());
        }

        Assert.Equal((100, 100), (p.riffleDurability[0], p.bulletCount[0]));
        Assert.Equal(saves, SaveCount);
    }

    [Fact]
    public void A_worn_out_rifle_stops_at_zero_and_loses_its_bonuses()
    {
        var p = NewPlayer();
        // One shot wears this rifle by more than is left or by just that much. The result must
        // stop at 0, since a negative value could read as a rifle not owned.
        p.riffleDurability[3] = 2;
        p.currentRiffleIndex = 3;
        p.bulletCount[2] = 10;
        p.currentBulletIndex = 2;
        Assert.Equal(1.2f + 0.2f, p.GetAddBulletSpeed(), 4);
        Assert.Equal(0.3f, p.GetAddReloadSpeed(), 4);

        p.UpdateEquipItem();

        Assert.Equal(0, p.riffleDurability[3]);
        Assert.Equal(9, p.bulletCount[2]);
        // Of the 1.4 before the shot, the rifle's 1.2 is gone and the bullet's 0.2 remains. Bullet
        // bonuses do not depend on the rifle's state.
        Assert.Equal(0.2f, p.GetAddBulletSpeed(), 4);
        Assert.Equal(0f, p.GetAddReloadSpeed());
        Assert.Equal(0.15f, p.GetDecreaseWindPower(), 4);
    }

    [Fact]
    public void The_last_round_of_a_bullet_switches_back_to_the_default_bullet()
    {
        var p = NewPlayer();
        p.bulletCount[4] = 1;
        p.currentBulletIndex = 4;

        p.UpdateEquipItem();

        Assert.Equal(0, p.bulletCount[4]);
        // UpdateEquipItem only spends the round. The switch is a separate call that must follow
        // it, and it returns true just once, when the index really changes.
        Assert.True(p.ChangeDefaltBullet());
        Assert.Equal(0, p.currentBulletIndex);
        Assert.False(p.ChangeDefaltBullet());
    }

    [Theory]
    // Rifle 1 wears 3 per shot, so a broken one needs 33 steps: 33 diamonds or 330 gold.
    [InlineData(100, 1000, 67, 1000, true)] // diamonds first even when gold would do
    [InlineData(10, 5000, 10, 4670, true)]  // too few diamonds: gold
    [InlineData(10, 100, 10, 100, false)]          // too little of both: stays broken
    public void Automatic_repair_of_a_broken_rifle(int cash, int gold, int cashAfter, int goldAfter, bool repaired)
    {
        var p = NewPlayer();
        p.riffleDurability[1] = 0;
        p.currentRiffleIndex = 1;
        p.isAutoRepair = true;
        p.cash = cash;
        p.gold = gold;

        // The price is paid in one currency only: with 10 diamonds and 5000 gold, the diamonds
        // stay untouched and gold pays all 330.
        Assert.Equal(repaired, p.autoRifleRepair());

        Assert.Equal((cashAfter, goldAfter), (p.cash, p.gold));
        // Durability is set to 100 outright, though 33 steps of 3 would only bring it to 99.
        Assert.Equal(repaired ? 100 : 0, p.riffleDurability[1]);
    }

    [Fact]
    public void Automatic_repair_leaves_rifles_that_are_not_broken_or_never_wear()
    {
        var p = NewPlayer();
        p.isAutoRepair = true;
        p.cash = 1000;
        // A single point left means not broken, so nothing is repaired even with ample diamonds.
        p.riffleDurability[1] = 1;
        p.currentRiffleIndex = 1;
        Assert.False(p.autoRifleRepair());
        // The default rifle never wears, so it is refused even when its durability is forced to 0.
        p.riffleDurability[0] = 0;
        p.currentRiffleIndex = 0;
        Assert.False(p.autoRifleRepair());
        // The last refusal has a broken rifle and enough diamonds, so only the switched-off
        // setting can cause it.
        p.isAutoRepair = false;
        p.riffleDurability[1] = 0;
        p.currentRiffleIndex = 1;
        Assert.False(p.autoRifleRepair());

        Assert.Equal(1000, p.cash);
    }

    [Theory]
    [InlineData(BuyType.Dia, 100, 93)]
    [InlineData(BuyType.Gold, 93, 100)]
    [InlineData(BuyType.Size, 100, 100)]
    public void Manual_repair_restores_full_durability_and_takes_the_price(BuyType buyType, int goldAfter, int cashAfter)
    {
        var p = NewPlayer();
        p.gold = 100;
        p.cash = 100;
        p.riffleDurability[3] = 40;

        // The caller supplies the price, here 7, and the method does not work it out from the
        // wear. Size names no currency: nothing is taken, yet the rifle is still restored.
        p.rifleRepair(GameDataBase.GetInstance().GetRifleData(3)!, buyType, 7);

        Assert.Equal(100, p.riffleDurability[3]);
        Assert.Equal((goldAfter, cashAfter), (p.gold, p.cash));
    }

    [Fact]
    public void Experience_raises_the_level_by_one_per_call_and_stops_at_the_top()
    {
        var p = NewPlayer();

        Assert.True(p.SetUserExpIsLevelUp(300));   // passes 100 and 250
        Assert.Equal((2, 300), (p.level, p.expValue));
        // Adding 0 still tests the threshold again, which is how the second level, already earned
        // by the 300, is collected.
        Assert.True(p.SetUserExpIsLevelUp(0));
        Assert.Equal(3, p.level);
        // 300 + 100 = 400 stays below 450; the next 50 lands exactly on the threshold, which is
        // enough.
        Assert.False(p.SetUserExpIsLevelUp(100));
        Assert.True(p.SetUserExpIsLevelUp(50));
        Assert.Equal((4, 450), (p.level, p.expValue));
        Assert.False(p.SetUserExpIsLevelUp(1000));
        // At the top level further experience is discarded, not stored.
        Assert.Equal(450, p.expValue);
    }

    [Theory]
    [InlineData(-2, 0L, 4294967294L, 0, true)]
    [InlineData(-2, 70L, 4294967294L, 0, true)]
    [InlineData(500, 0L, 500L, 0, true)]
    [InlineData(500, 70L, 70L, 500, false)]
    [InlineData(0, 70L, 70L, 0, false)]
    public void The_old_duel_score_folds_into_the_long_score(int oldScore, long longScore, long longAfter, int oldAfter, bool folded)
    {
        // A negative old score is an overflowed one and is read as unsigned, so -2 becomes
        // 4294967294 and replaces the long score whatever that holds. A positive one moves over
        // only while the long score is 0; otherwise both stay as they are.
        var p = new UserInfo { battleStackPoint = oldScore, battleStackPointTypeLong = longScore };

        Assert.Equal(folded, p.FoldOldDuelScore());

        Assert.Equal((longAfter, oldAfter), (p.battleStackPointTypeLong, p.battleStackPoint));
    }

    [Theory]
    [InlineData(long.MaxValue - 807, 1000, long.MaxValue)]
    [InlineData(5000L, 1000, 6000L)]
    public void A_won_prize_adds_to_the_duel_score_and_saturates(long before, int prize, long after)
    {
        var p = NewPlayer();
        p.battleStackPointTypeLong = before;

        // The prize is awarded through a fresh UserInfo and must still reach p. In the first case
        // the sum is 193 past the long range.
        new UserInfo().SetMultiScore(prize);

        Assert.Equal(after, p.GetMultiScore());
    }

    [Fact]
    public void A_won_prize_first_folds_the_old_score()
    {
        var p = NewPlayer();
        p.battleStackPoint = 300;

        p.SetMultiScore(1000);

        // The fold has to come before the prize: once the long score held 1000, the old 300 would
        // no longer fold and would be left out.
        Assert.Equal((1300L, 0), (p.battleStackPointTypeLong, p.battleStackPoint));
    }

    [Fact]
    public void Dates_are_stored_as_ticks_with_the_utc_kind_and_never_reads_as_the_minimum()
    {
        var p = NewPlayer();
        Assert.Equal(DateTime.MinValue, p.GetShowRewardVideoTime());
        Assert.Equal(DateTime.MinValue, p.GetSaveDateTime());
        var moment = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

        p.SetShowRewardVideoTime(moment);
        p.SetSaveDateTime(moment.AddDays(1));

        // This is the layout of DateTime.ToBinary: the ticks in the low 62 bits and the kind above
        // them, where bit 62 means UTC.
        Assert.Equal(moment.Ticks | (1L << 62), p.showRewardVideoTime);
        Assert.Equal(moment, p.GetShowRewardVideoTime());
        // DateTime equality compares ticks only, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, p.GetShowRewardVideoTime().Kind);
        Assert.Equal(moment.AddDays(1), p.GetSaveDateTime());
    }

    /// <summary>
    /// The last value has all 62 tick bits set, which is beyond DateTime.MaxValue;
    /// DateTime.FromBinary would throw on it.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    [InlineData(0x3FFF_FFFF_FFFF_FFFFL)]
    public void Dates_that_mean_never_or_cannot_be_read_give_the_minimum(long stored)
    {
        Assert.Equal(DateTime.MinValue, BinaryDate.FromBinary(stored));
    }

    [Theory]
    [InlineData(120, 30, 150)]
    [InlineData(int.MaxValue, 1, int.MaxValue)] // an edited profile must not stop the lobby
    public void Single_mode_best_scores_add_up(int first, int last, int total)
    {
        var p = NewPlayer();
        p.singleModeBestScore[0] = first;
        p.singleModeBestScore[31] = last;

        // The sum must cover index 0 as well as index 31, and it saturates where int.MaxValue + 1
        // would wrap to a negative total.
        Assert.Equal(total, p.GetTotalSingleModeScore());
    }
}
