/*
 * Builds the two shop windows and the cards their lists show. ChargeShop and PackageShop each
 * create a window, attach the container that runs it, hand over its widgets and return it switched
 * off. The lists start empty: ChargeEntry and PackageEntry build the cards, registered as
 * templates under the paths the containers name. The charge shop is itself a template as well, so
 * it can be created by path without a parent, while the package shop is built directly under a
 * given one. RegisterTemplates has to run before any of these paths is loaded.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>The charge shop and the package shop, and their entries.</summary>
internal static class ShopViews
{
    public static void RegisterTemplates()
    {
        // The lambda postpones the work: the window is built when the template calls it, not at
        // registration. It passes no parent, so placing the window is up to the code that loads
        // it.
        Resources.Register(EquipmentViewContainer.ChargeShopPath, new Template(ChargeShopContainer.ObjectName, () => ChargeShop(null).gameObject));
        Resources.Register(ChargeShopContainer.EntryPath, new Template("ChargeItemContainer", ChargeEntry));
        Resources.Register(PackageShopContainer.EntryPath, new Template("PackageItemContainer", PackageEntry));
    }

    /// <summary>
    /// Accepts null because the template builds the window detached. Its depth of 300 puts it above
    /// the package shop at 280, so it can open over it.
    /// </summary>
    public static ChargeShopContainer ChargeShop(Transform? parent)
    {
        var panel = LobbyUi.Window(parent!, ChargeShopContainer.ObjectName, 300, 680, 1000, new Vector2(0f, -40f));
        var shop = panel.gameObject.AddComponent<ChargeShopContainer>();
        var body = panel.transform.Find(WidgetNames.LobbyHub.Body)!;
        shop.mainPanel = body.gameObject;
        UiFactory.Label(body, "Title", StringDatabase.GetString("UI_Label_Shop"), 44, new Vector2(0f, 450f), Palette.Gold, 500, depth: 4).fontStyle = LabelStyle.Bold;
        var close = UiFactory.SpriteButton(body, WidgetNames.CloseButton, "close", 70, 70, new Vector2(300f, 455f), depth: 5);
        close.onClick.Add(shop.OnClose);

        // Must be as long as the tabs array below, because the loop stores one button per tab at
        // the same index.
        shop.tabButtons = new UIButton[2];
        (string name, string key, string icon)[] tabs = [(nameof(ShopData.ChargeType._Dia), "UI_Label_Diamonds", "cash"), (nameof(ShopData.ChargeType._Gold), "UI_Label_Gold", "coin")];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The tab object takes its name from the ChargeType member, which ties the button to
            // its kind of goods. The two tabs are centred at -160 and 160, and a width of 300
            // leaves 20 between them.
            var root = UiFactory.Widget<UIWidget>(body, tabs[i].name, 300, 80, new Vector2(-160f + i * 320f, 360f), 4);
            var button = root.gameObject.AddComponent<UIButton>();
            // The handler passes the button itself, so the shop can tell which tab was pressed.
            // The local belongs to one pass of the loop, so each handler keeps its own.
            button.onClick.Add(() => shop.OnSelectedMainTab(button));
            // Both backgrounds share one place and one depth, and both are created switched on.
            // Choosing the one to show is left to the code that selects a tab.
            UiFactory.Sprite(root.transform, "SelectedBG", "button_yellow", 296, 76, Vector2.Zero, depth: 4);
            UiFactory.Sprite(root.transform, "UnSelectedBG", "button_gray", 296, 76, Vector2.Zero, depth: 4);
            UiFactory.Sprite(root.transform, "Icon", tabs[i].icon, 50, 50, new Vector2(-100f, 0f), depth: 5);
            UiFactory.Label(root.transform, "Label", StringDatabase.GetString(tabs[i].key), 30, new Vector2(30f, 0f), Color.white, 200, depth: 5).effectStyle = UILabelEffect.Shadow;
            shop.tabButtons[i] = button;
        }
        UiFactory.Sprite(body, "GoldIcon", "coin", 44, 44, new Vector2(-260f, 280f), depth: 4);
        shop.goldLabel = UiFactory.Label(body, "GoldLabel", "", 32, new Vector2(-130f, 280f), Color.white, 200, depth: 4);
        UiFactory.Sprite(body, "CashIcon", "cash", 44, 44, new Vector2(60f, 280f), depth: 4);
        shop.cashLabel = UiFactory.Label(body, "CashLabel", "", 32, new Vector2(190f, 280f), Color.white, 200, depth: 4);

        // One column: the cell is as wide as the list, so the first card is centred at x = -320 +
        // 320 = 0.
        var (scroll, grid) = LobbyUi.List(body, "OfferList", 301, new Vector2(0f, -150f), new Vector2(640f, 800f), UIScrollMovement.Vertical, 640f, 130f);
        shop.scrollView = scroll;
        shop.grid = grid;

        // The waiting cover has its own panel at 320, above the window at 300 and the list at 301.
        // Its sprite accepts input, so nothing beneath it can be pressed while it shows.
        var loading = UiFactory.Panel(panel.transform, "LoadingObject", 320);
        var cover = UiFactory.Sprite(loading.transform, "Cover", "white", 4 * UIRoot.DesignWidth, 4 * UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.5f));
        cover.acceptsInput = true;
        UiFactory.Sprite(loading.transform, "Spinner", "circle", 90, 90, Vector2.Zero, Palette.Cream.WithAlpha(0.8f), depth: 1);
        shop.loadingObject = loading.gameObject;
        loading.gameObject.SetActive(false);
        // Switched off last, once the references are set; the code that opens the shop activates
        // it.
        panel.gameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Builds one offer card, 620 by 120 for a cell of 640 by 130. Amount, bonus and price stay
    /// blank until the entry is given its offer.
    /// </summary>
    private static GameObject ChargeEntry()
    {
        var card = UiFactory.Sprite(null!, "ChargeItemContainer", "panel", 620, 120, Vector2.Zero, Palette.Card, depth: 4);
        var go = card.gameObject;
        go.AddComponent<UIDragScrollView>();
        var entry = go.AddComponent<ChargeItemContainer>();
        var t = go.transform;
        entry.currencyIcon = UiFactory.Sprite(t, "CurrencyIcon", "cash", 80, 80, new Vector2(-250f, 0f), depth: 5);
        entry.valueLabel = UiFactory.Label(t, "ValueLabel", "", 40, new Vector2(-90f, 10f), Color.white, 220, depth: 5);
        var badge = UiFactory.Sprite(t, "BonusBadge", "capsule", 140, 40, new Vector2(-90f, -36f), Color.FromBytes(230, 70, 70), depth: 5);
        entry.bonusBadge = badge.gameObject;
        entry.bonusLabel = UiFactory.Label(badge.transform, "BonusLabel", "", 26, Vector2.Zero, Color.white, 130, depth: 6);
        entry.buyButton = LobbyUi.Button(t, WidgetNames.LobbyHub.BuyButton, "button_green", 220, 88, new Vector2(180f, 0f), "", entry.OnClickBuyItem, depth: 6);
        // The price gets an icon and a label of its own, so the button's caption stays empty. The
        // label is shifted right by 16 to clear the icon at -70, and depth 7 keeps both in front
        // of the button at 6.
        entry.priceIcon = UiFactory.Sprite(entry.buyButton.transform, "PriceIcon", "cash", 36, 36, new Vector2(-70f, 0f), depth: 7);
        entry.priceLabel = UiFactory.Label(entry.buyButton.transform, "PriceLabel", "", 32, new Vector2(16f, 0f), Color.white, 150, depth: 7);
        return go;
    }

    /// <summary>
    /// Follows the pattern of ChargeShop without tabs, balances or a waiting cover, which leaves
    /// the list 880 high instead of 800.
    /// </summary>
    public static PackageShopContainer PackageShop(Transform parent)
    {
        var panel = LobbyUi.Window(parent, PackageShopContainer.ObjectName, 280, 680, 1000, new Vector2(0f, -40f));
        var shop = panel.gameObject.AddComponent<PackageShopContainer>();
        var body = panel.transform.Find(WidgetNames.LobbyHub.Body)!;
        shop.mainPanel = body.gameObject;
        UiFactory.Label(body, "Title", StringDatabase.GetString("UI_Label_Shop"), 44, new Vector2(0f, 450f), Palette.Gold, 500, depth: 4).fontStyle = LabelStyle.Bold;
        var close = UiFactory.SpriteButton(body, WidgetNames.CloseButton, "close", 70, 70, new Vector2(300f, 455f), depth: 5);
        close.onClick.Add(shop.OnClose);
        var (scroll, grid) = LobbyUi.List(body, "PackageList", 281, new Vector2(0f, -40f), new Vector2(640f, 880f), UIScrollMovement.Vertical, 640f, 220f);
        shop.scrollView = scroll;
        shop.grid = grid;
        panel.gameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Builds one package card, 620 by 210 for a cell of 640 by 220. The trophy is only the picture
    /// it starts with, since the entry keeps a reference to change it.
    /// </summary>
    private static GameObject PackageEntry()
    {
        var card = UiFactory.Sprite(null!, "PackageItemContainer", "panel", 620, 210, Vector2.Zero, Palette.Card, depth: 4);
        var go = card.gameObject;
        go.AddComponent<UIDragScrollView>();
        var entry = go.AddComponent<PackageItemContainer>();
        var t = go.transform;
        entry.picture = UiFactory.Sprite(t, "Picture", "trophy", 130, 130, new Vector2(-225f, 10f), depth: 5);
        entry.titleLabel = UiFactory.Label(t, "TitleLabel", "", 34, new Vector2(70f, 68f), Palette.Gold, 420, depth: 5);
        // Two lines of contents end above the price button, never under it.
        entry.descLabel = UiFactory.Label(t, "DescLabel", "", 24, new Vector2(70f, 14f), Color.white, 420, depth: 5);
        // Centred at 14, a height of 64 ends at 14 - 32 = -18, while the button's top edge is at
        // -66 + 32 = -34. A taller text or button has to fit in the 16 between them.
        entry.descLabel.height = 64;
        var buy = LobbyUi.Button(t, WidgetNames.LobbyHub.BuyButton, "button_green", 240, 64, new Vector2(150f, -66f), "", entry.ByuItem, depth: 6);
        // Here the button's own caption serves as the price, as there is no icon to make room for.
        entry.priceLabel = buy.transform.Find("Label")!.GetComponent<UILabel>();
        return go;
    }
}
