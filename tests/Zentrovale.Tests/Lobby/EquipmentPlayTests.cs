/*
 * Plays the lobby's equipment panel as a player would, from buying a rifle to equipping, wearing
 * and repairing it, and checks the listing and price rules behind it. Each test opens its own
 * LobbyFixture, and the play tests shape its profile so that a known rule decides the outcome.
 * Touches go through the fixture, which steps the game after each one, and results are read from
 * both the player's data and the labels. The rule tests call EquipmentViewContainer's static
 * methods directly, but still need the fixture because it loads the tables.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Tests.Lobby;

/// <summary>
/// Tests of one collection don't run in parallel, which matters here because the game's state is
/// held in statics.
/// </summary>
[Collection("Engine")]
public sealed class EquipmentPlayTests
{
    private const int ScoutRifle = 1; // 2,500 gold from level 2, wears 2 a shot, repairs for gold

    [Fact]
    public void A_rifle_is_bought_with_gold_equipped_worn_and_repaired_by_hand_and_by_auto_repair()
    {
        // Level 2 meets the rifle's level, so only the gold is short: 1,000 against a price of
        // 2,500.
        using var lobby = new LobbyFixture(p => { p.level = 2; p.gold = 1000; });
        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Equipment]);
        var panel = lobby.Lobby.equipmentView!;
        // Grid items are named after their index. The panel opens with rifle 1 already chosen, so
        // the buy button below acts on it without a touch in the list.
        Assert.Equal(ScoutRifle.ToString(), panel.nowSelectedItem!.name);

        // Not enough gold: the question leads to the gold tab of the charge shop, nothing is bought.
        lobby.Press(panel.rifleBuyButton!);
        Assert.Equal(StringDatabase.GetString("UI_NotEnoughGoldDesc"), lobby.AnswerDialog());
        var shop = lobby.Lobby.chargeShop!;
        Assert.True(shop.gameObject.activeSelf);
        Assert.Equal(ShopData.ChargeType._Gold, shop.chargeType);
        // A durability of -1 marks a rifle the player doesn't own, as distinct from 0, which is an
        // owned rifle worn out.
        Assert.Equal(-1, lobby.Player.riffleDurability[ScoutRifle]);
        lobby.Press(lobby.Game.FindByName(WidgetNames.CloseButton, shop.gameObject));

        // SetUserGold adds to the purse: 1,000 + 2,000 - 2,500 leaves the 500 checked below.
        lobby.Player.SetUserGold(2000, "test");
        lobby.Press(panel.rifleBuyButton!);
        // This answers the question whether to buy; the next dialog is the notice that it's done.
        lobby.AnswerDialog();
        Assert.Equal(StringDatabase.GetString("UI_BuyItemCompleteDesc"), lobby.AnswerDialog());
        Assert.Equal(500, lobby.Player.gold);
        Assert.Equal(100, lobby.Player.riffleDurability[ScoutRifle]);
        Assert.Equal("500", lobby.Lobby.header!.goldLabel!.text);

        lobby.Press(panel.rifleUseButton!);
        Assert.Equal(ScoutRifle, lobby.Player.currentRiffleIndex);
        Assert.Equal(StringDatabase.GetString("UI_Equipped"), lobby.Game.FindByName<UILabel>(WidgetNames.Caption, panel.rifleUseButton!.gameObject).text);

        // Ten shots of the round wear it by 20; the repair price is the table's for 80.
        for (int shot = 0; shot < 10; shot++) lobby.Player.UpdateEquipItem();
        // The wear went straight into the player's data, so the tab is left and opened again
        // before its labels are read.
        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Stage]);
        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Equipment]);
        var rifle = GameDataBase.GetInstance().GetRifleData(ScoutRifle)!;
        // Ten shots at 2 each: 100 - 20 = 80.
        Assert.Equal(80, lobby.Player.riffleDurability[ScoutRifle]);
        Assert.Equal("80%", panel.durabilityLabel!.text);
        Assert.Equal(rifle.GetRepairPriceGold(80), panel.rifleRepairPrice);
        lobby.Press(panel.repairButton!);
        lobby.AnswerDialog();
        Assert.Equal(StringDatabase.GetString("UI_RifleRepairBuyCompleteDesc"), lobby.AnswerDialog());
        Assert.Equal(100, lobby.Player.riffleDurability[ScoutRifle]);
        Assert.Equal(500 - rifle.GetRepairPriceGold(80), lobby.Player.gold);

        // Auto repair: the manual button goes off and a worn-out rifle is mended when a round starts.
        lobby.Press(panel.autoRepairButton!);
        Assert.True(lobby.Player.isAutoRepair);
        Assert.False(panel.repairButton!.isEnabled);
        // Adds enough gold to pay for mending from 0, so that a refusal can't come from the purse.
        lobby.Player.SetUserGold(10000, "test");
        while (lobby.Player.riffleDurability[ScoutRifle] > 0) lobby.Player.UpdateEquipItem();
        // Read after the wear and just before the repair, so the difference below is the repair
        // price alone.
        int gold = lobby.Player.gold;
        // Called directly here, with no round started; it returns true when the rifle has been
        // mended.
        Assert.True(lobby.Player.autoRifleRepair());
        Assert.Equal(100, lobby.Player.riffleDurability[ScoutRifle]);
        Assert.Equal(gold - rifle.GetRepairPriceGold(0), lobby.Player.gold);
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void The_equipped_item_leads_its_list_and_a_second_touch_on_a_locked_or_starting_item_never_buys()
    {
        // With 100,000 gold the price is no obstacle, so only the level can keep the first rifle
        // from being sold.
        using var lobby = new LobbyFixture(p => { p.level = 1; p.gold = 100000; });
        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Equipment]);
        var panel = lobby.Lobby.equipmentView!;

        var locked = panel.itemGrid!.transform.GetChild(0).gameObject;
        lobby.Press(locked);
        // A second touch on a chosen item asks to buy it, so a locked item must leave no dialog
        // open.
        lobby.Press(locked);
        Assert.Null(PopupDialogController.current);
        Assert.False(panel.rifleBuyButton!.isEnabled);

        // The starting bullet, index 0, is the equipped one and must come first, both in the list
        // and in the grid built from it.
        var owned = EquipmentViewContainer.ListedItems(MainMenuTab.Bullet, SubMenuTab.Owned, lobby.Player);
        Assert.Equal(0, owned[0].index);
        panel.OnSelectedMainTab(MainMenuTab.Bullet);
        panel.OnSelectedSubTab(SubMenuTab.Owned);
        lobby.Game.Step();
        var first = panel.itemGrid.transform.GetChild(0).gameObject;
        Assert.Equal("0", first.name);
        lobby.Press(first);
        lobby.Press(first);
        Assert.Null(PopupDialogController.current);
        Assert.Equal(StringDatabase.GetString("UI_Free"), panel.bulletCountLabel!.text);
        Assert.Empty(lobby.Game.Errors);
    }

    /// <summary>
    /// The expected value is a marker, not an amount: 0 asks for a price of nothing, -1 for
    /// whatever the table gives. So 99 is compared with GetRepairPriceGold(99), and 100 with 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(99, -1)]
    [InlineData(0, -1)]
    public void The_repair_price_is_nothing_at_full_durability_and_the_table_s_below(int durability, int expected)
    {
        using var lobby = new LobbyFixture();
        var rifle = GameDataBase.GetInstance().GetRifleData(ScoutRifle)!;
        int price = EquipmentViewContainer.RepairPrice(rifle, durability);
        Assert.Equal(expected == 0 ? 0 : rifle.GetRepairPriceGold(durability), price);
        // Rifle 0, the starting one, costs nothing to repair at each of these durabilities.
        Assert.Equal(0, EquipmentViewContainer.RepairPrice(GameDataBase.GetInstance().GetRifleData(0)!, durability));
    }

    [Fact]
    public void Standard_lists_gold_items_premium_diamond_items_and_owned_what_the_player_has()
    {
        using var lobby = new LobbyFixture();
        var data = GameDataBase.GetInstance();
        foreach (var tab in new[] { MainMenuTab.Rifle, MainMenuTab.Bullet, MainMenuTab.Sights, MainMenuTab.Gear })
        {
            var all = EquipmentViewContainer.Items(tab).ToList();
            // A price of 0 means the item isn't sold for that currency, so an item with both
            // prices belongs to both lists. The sequences are compared, so the order of the table
            // must be kept too.
            Assert.Equal(all.Where(i => i.gold != 0).Select(i => i.index), EquipmentViewContainer.ListedItems(tab, SubMenuTab.Standard, lobby.Player).Select(i => i.index));
            Assert.Equal(all.Where(i => i.dia != 0).Select(i => i.index), EquipmentViewContainer.ListedItems(tab, SubMenuTab.Premium, lobby.Player).Select(i => i.index));
            // The fixture's plain profile owns just the starting item of each of these tabs.
            Assert.Equal(new[] { 0 }, EquipmentViewContainer.ListedItems(tab, SubMenuTab.Owned, lobby.Player).Select(i => i.index));
        }
        Assert.Empty(lobby.Game.Errors);
    }
}
