/*
 * Plays purchases through the lobby's shops: gold for diamonds, diamonds through the store sheet,
 * and one-time packages. A test opens a shop, presses a buy button, answers the store sheet or the
 * dialogs in the order they appear, and compares the player's balances with the offer's own
 * record. Store purchases finish some steps later through InappListener, so the tests also check
 * that isPurchasing and the shop's loading state are released afterwards.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;

namespace Zentrovale.Tests.Lobby;

[Collection("Engine")]
public sealed class ShopPlayTests
{
    [Fact]
    public void Gold_is_bought_with_diamonds_and_too_few_diamonds_lead_to_the_diamond_tab()
    {
        using var lobby = new LobbyFixture(p => p.cash = 15);
        lobby.Lobby.OnChargeButton(nameof(ShopData.ChargeType._Gold));
        lobby.Game.Step();
        var shop = lobby.Lobby.chargeShop!;
        var offers = shop.grid!.transform.Children.Select(c => c.GetComponent<ChargeItemContainer>()!).ToList();
        var cheap = offers[0].shopData!;
        lobby.Press(offers[0].buyButton!);
        // Two dialogs follow one another: this answer confirms the purchase, and the next call
        // returns the text of the success message.
        lobby.AnswerDialog();
        Assert.Equal(StringDatabase.GetString("UI_BuyDialogSuccess"), lobby.AnswerDialog());
        Assert.Equal((15 - cheap.price, cheap.totalValue), (lobby.Player.cash, lobby.Player.gold));
        Assert.Equal(FMUtil.FormatComma(cheap.totalValue), shop.goldLabel!.text);

        // The grid is read again after the purchase, and the offer is chosen against the diamonds
        // that are left. If the cheap one cost 10 of the 15, the first offer above 5 is taken.
        var dear = shop.grid.transform.Children.Select(c => c.GetComponent<ChargeItemContainer>()!).First(o => o.shopData!.price > lobby.Player.cash);
        lobby.Press(dear.buyButton!);
        Assert.Equal(StringDatabase.GetString("UI_NotEnoughCashDesc"), lobby.AnswerDialog());
        // Answering the shortage message is what switches the shop to the diamond tab; the gold
        // checked next must be unchanged.
        Assert.Equal(ShopData.ChargeType._Dia, shop.chargeType);
        Assert.Equal(cheap.totalValue, lobby.Player.gold);
        Assert.Empty(lobby.Game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_purchase_of_diamonds_is_credited_once_on_buy_and_not_at_all_on_cancel_which_says_nothing(bool buy)
    {
        using var lobby = new LobbyFixture();
        var (shop, entry) = OpenDiamondOffer(lobby);
        Assert.Equal(PlatformServices.Store.GetLocalizedPrice(entry.shopData!.itemId), entry.priceLabel!.text);
        lobby.Press(entry.buyButton!);

        var sheet = lobby.Game.StepUntilValue(() => GameObject.FindObjectOfType<StoreSheetOverlay>(), "the store sheet");
        Assert.Equal(entry.shopData.itemId, sheet.ProductId);
        Assert.True(GameManager.Instance.isPurchasing);
        lobby.Press(sheet.transform.Find("Sheet/" + (buy ? StoreSheetOverlay.BuyButtonName : StoreSheetOverlay.CancelButtonName))!.gameObject);
        if (buy) Assert.Equal(StringDatabase.GetString("UI_BuyDialogSuccess"), lobby.AnswerDialog());
        // A few more steps let a second credit or a late message come through, so the checks below
        // would catch either.
        lobby.Game.Step(5);

        // Backing out is the player's own choice: no "failed" message follows it.
        if (!buy) Assert.Null(PopupDialogController.current);
        Assert.Equal(buy ? entry.shopData.totalValue : 0, lobby.Player.cash);
        Assert.False(GameManager.Instance.isPurchasing);
        Assert.False(shop.IsLoading);
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void A_purchase_the_store_refuses_is_reported_as_failed()
    {
        using var lobby = new LobbyFixture();
        var (shop, entry) = OpenDiamondOffer(lobby);
        // A store that does not carry the product turns the purchase down.
        var store = new DesktopStoreService();
        // An empty product table makes every product unknown to this store, so it refuses without
        // showing a sheet.
        store.Initialize(new Dictionary<string, StoreProduct>());
        PlatformServices.Store = store;
        // Attached again after the swap, so that the listener hears the result from the new store
        // and not from the one it replaced.
        InappListener.Attach();
        lobby.Press(entry.buyButton!);

        Assert.Equal(StringDatabase.GetString("UI_PurchaseFail"), lobby.AnswerDialog());
        Assert.Equal(0, lobby.Player.cash);
        Assert.False(GameManager.Instance.isPurchasing);
        Assert.False(shop.IsLoading);
        Assert.Empty(lobby.Game.Errors);
    }

    /// <summary>
    /// Opens the charge shop on the diamond tab and returns it with its second offer. The step in
    /// between lets the grid fill before a child is fetched.
    /// </summary>
    private static (ChargeShopContainer shop, ChargeItemContainer entry) OpenDiamondOffer(LobbyFixture lobby)
    {
        lobby.Lobby.OnChargeButton(nameof(ShopData.ChargeType._Dia));
        lobby.Game.Step();
        var shop = lobby.Lobby.chargeShop!;
        return (shop, shop.grid!.transform.GetChild(1).GetComponent<ChargeItemContainer>()!);
    }

    [Fact]
    public void A_package_is_credited_exactly_once_leaves_the_list_and_cannot_be_bought_again()
    {
        using var lobby = new LobbyFixture();
        var package = GameDataBase.GetInstance().packageDatase[0];
        // Taken before buying because a new player may already hold some of these items; the
        // package is expected to add to them, not to overwrite them.
        int wind = lobby.Player.noWindItemCount, zoom = lobby.Player.zoomItemCount;
        var shop = lobby.Lobby.packageShop!;
        shop.Open();
        lobby.Game.Step();
        var entry = shop.grid!.transform.GetChild(0).GetComponent<PackageItemContainer>()!;
        lobby.Press(lobby.Game.FindByName(WidgetNames.LobbyHub.BuyButton, entry.gameObject));
        var sheet = lobby.Game.StepUntilValue(() => GameObject.FindObjectOfType<StoreSheetOverlay>(), "the store sheet");
        lobby.Press(sheet.transform.Find("Sheet/" + StoreSheetOverlay.BuyButtonName)!.gameObject);
        Assert.Equal(StringDatabase.GetString("UI_BuyDialogSuccess"), lobby.AnswerDialog());
        lobby.Game.Step(5);

        var p = lobby.Player;
        Assert.True(p.package[package.index]);
        Assert.Equal((wind + package.winditemvalue, zoom + package.zoomitemvalue, package.goldvalue, package.cashvalue), (p.noWindItemCount, p.zoomItemCount, p.gold, p.cash));
        Assert.False(lobby.Lobby.loadingTopPanel!.activeSelf);

        // Presses the entry found before the purchase, so a button still held from the old list
        // must also be refused, without opening the store sheet.
        lobby.Press(lobby.Game.FindByName(WidgetNames.LobbyHub.BuyButton, entry.gameObject));
        Assert.Equal(StringDatabase.GetString("UI_ReBuyPackageDesc"), lobby.AnswerDialog());
        Assert.Null(GameObject.FindObjectOfType<StoreSheetOverlay>());
        // Entries are named after their package index, so the missing name shows that the package
        // has left the list.
        Assert.DoesNotContain(shop.grid.transform.Children, c => c.gameObject.name == package.index.ToString());
        Assert.Equal(package.goldvalue, p.gold);
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void A_store_success_for_a_product_no_table_holds_credits_nothing_and_shows_nothing()
    {
        using var lobby = new LobbyFixture();
        // Calls the listener directly, as if the store had reported a sale. With no matching
        // record it must neither credit anything nor raise an error.
        InappListener.OnPurchaseSuccess("zentrovale_unknown");
        lobby.Game.Step(2);
        Assert.Equal((0, 0), (lobby.Player.cash, lobby.Player.gold));
        Assert.Null(PopupDialogController.current);
        Assert.Empty(lobby.Game.Errors);
    }
}
