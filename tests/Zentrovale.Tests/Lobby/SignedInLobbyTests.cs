/*
 * Buys gold as a signed-in player and checks that the shop saves to the cloud before it reports,
 * joining both results in one dialog.
 */
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Tests.Lobby;

[Collection("Engine")]
public sealed class SignedInLobbyTests
{
    [Fact]
    public void Signed_in_a_gold_purchase_is_followed_by_a_cloud_save_whose_result_joins_the_dialog()
    {
        using var lobby = new LobbyFixture(p => p.cash = 100);
        ((DesktopGameServices)PlatformServices.GameServices).Store.LastAccount = "BUYER";
        // Creating the adapter after the account is stored lets the next steps sign the player in;
        // without that no cloud save would follow the purchase.
        _ = Adapter.Instance;
        lobby.Game.Step(3);
        Assert.True(LobbyCloud.IsSignedIn);

        lobby.Lobby.OnChargeButton(nameof(ShopData.ChargeType._Gold));
        lobby.Game.Step();
        var shop = lobby.Lobby.chargeShop!;
        var offer = shop.grid!.transform.GetChild(0).GetComponent<ChargeItemContainer>()!;
        lobby.Press(offer.buyButton!);
        lobby.AnswerDialog();

        // The upload runs off the main thread.
        lobby.Game.StepUntilDone(() => PopupDialogController.current != null, "the save's result");
        var text = PopupDialogController.current!.contextLabel!.text;
        Assert.StartsWith(StringDatabase.GetString("UI_BuyDialogSuccess") + " \n", text);
        // The 2 counts the space and line break after the success text, so the dialog must hold at
        // least one more character, which is the save's result.
        Assert.True(text.Length > StringDatabase.GetString("UI_BuyDialogSuccess").Length + 2);
        Assert.False(shop.IsLoading);
        Assert.Equal(offer.shopData!.totalValue, lobby.Player.gold);
        Assert.Empty(lobby.Game.Errors);
    }
}
