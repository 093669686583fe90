/*
 * Opens the sign-in sheet, the achievement list and the store sheet over a running lobby and sends
 * Escape to each. A test waits until its sheet exists, since sheets appear some steps after the
 * press, then uses Back and checks that the sheet is gone and that no quit dialog came up from the
 * lobby underneath.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Tests.Lobby;

/// <summary>The back key on the sheets drawn above the lobby: it closes the sheet and nothing beneath it.</summary>
[Collection("Engine")]
public sealed class SheetBackKeyTests
{
    /// <summary>
    /// Taps Escape and runs two more steps, giving the key time to be handled and the closed sheet
    /// time to leave the scene before anything is looked up.
    /// </summary>
    private static void Back(LobbyFixture lobby)
    {
        lobby.Game.TapKey(KeyCode.Escape);
        lobby.Game.Step(2);
    }

    [Fact]
    public void Escape_on_the_sign_in_sheet_cancels_it_and_only_the_next_one_asks_to_quit()
    {
        using var lobby = new LobbyFixture();
        lobby.Press(lobby.Game.FindByName(WidgetNames.LobbyHub.AchievementButton));
        lobby.Game.StepUntil(() => GameObject.FindObjectOfType<SignInSheet>() != null, "the sign-in sheet");

        Back(lobby);
        Assert.Null(GameObject.FindObjectOfType<SignInSheet>());
        Assert.Null(PopupDialogController.current);
        Assert.Null(GameObject.FindObjectOfType<AchievementsScreen>());

        // With no sheet left to take the key, the same press now reaches the lobby and brings up
        // its quit question.
        Back(lobby);
        Assert.Equal(StringDatabase.GetString(MainLobbyController.QuitTitleKey), PopupDialogController.current?.titleLabel?.text);
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void Escape_closes_the_achievement_list_of_a_signed_in_player_before_the_lobby_sees_it()
    {
        using var lobby = new LobbyFixture();
        ((DesktopGameServices)PlatformServices.GameServices).Store.LastAccount = "KEYS";
        // Reading Instance creates the adapter. The stored account is set first, so the steps that
        // follow can sign the player in and the button leads to the list instead of the sign-in
        // sheet.
        _ = Adapter.Instance;
        lobby.Game.Step(3);

        lobby.Press(lobby.Game.FindByName(WidgetNames.LobbyHub.AchievementButton));
        lobby.Game.StepUntil(() => GameObject.FindObjectOfType<AchievementsScreen>() != null, "the achievement list");

        Back(lobby);
        Assert.Null(GameObject.FindObjectOfType<AchievementsScreen>());
        Assert.Null(PopupDialogController.current);
        Assert.Empty(lobby.Game.Errors);
    }
    [Fact]
    public void Escape_on_the_store_sheet_cancels_the_purchase_while_the_shop_waits_for_it()
    {
        using var lobby = new LobbyFixture();
        lobby.Lobby.OnChargeButton(nameof(ShopData.ChargeType._Dia));
        lobby.Game.Step();
        var shop = lobby.Lobby.chargeShop!;
        var offer = shop.grid!.transform.GetChild(0).GetComponent<ChargeItemContainer>()!;
        lobby.Press(offer.buyButton!);
        lobby.Game.StepUntil(() => GameObject.FindObjectOfType<StoreSheetOverlay>() != null, "the store sheet");
        Assert.True(shop.IsLoading);
        // The sheet names what is bought in the player's words, not by the store's product id.
        var product = lobby.Game.FindByName<UILabel>(StoreSheetOverlay.ProductLabelName).text;
        Assert.Contains(FMUtil.FormatComma(offer.shopData!.totalValue), product);
        Assert.Contains(StringDatabase.GetString("UI_Label_Diamonds"), product);

        Back(lobby);
        Assert.Null(GameObject.FindObjectOfType<StoreSheetOverlay>());
        Assert.False(shop.IsLoading);
        // Extra steps give a late purchase result the chance to show a message; cancelling must
        // stay silent.
        lobby.Game.Step(3);
        Assert.Null(PopupDialogController.current);
        Assert.Equal(0, lobby.Player.cash);
        Assert.Empty(lobby.Game.Errors);
    }
}
