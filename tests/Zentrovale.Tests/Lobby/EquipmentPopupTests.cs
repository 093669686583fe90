/*
 * Checks the equipment panel where a round is concerned: opened as a pop-up over other play, and
 * barred from selling during a duel. The first test builds the pop-up from its template, buys a
 * help item and closes it, with RoundListener taking the round's place to receive the closing
 * call. The second opens the lobby's own panel and then changes the play mode.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Tests.Lobby;

/// <summary>Stands in for the round that opens the equipment panel and hears it close.</summary>
internal sealed class RoundListener : Behaviour
{
    /// <summary>
    /// A count, not a flag, so that a close reported twice fails the test.
    /// </summary>
    public int closed;

    /// <summary>
    /// The panel is given this method's name as text along with the object that carries it, so the
    /// name passed to OpenAsPopup must match.
    /// </summary>
    public void OnEquipmentClosed() => closed++;
}

[Collection("Engine")]
public sealed class EquipmentPopupTests
{
    [Fact]
    public void The_round_s_pop_up_buys_a_help_item_with_a_second_touch_shows_its_own_purses_and_reports_its_close()
    {
        using var lobby = new LobbyFixture(p => p.gold = 2000);
        var round = new GameObject("Round").AddComponent<RoundListener>();
        var root = lobby.Lobby.transform.parent!;
        var template = (Template)Resources.Load(EquipmentViewContainer.TemplatePath)!;
        // A separate copy beside the lobby, so the panel's own purse and stock labels are tested,
        // not the lobby's.
        var popup = GameObject.Instantiate(template, root);
        var panel = popup.GetComponentInChildren<EquipmentViewContainer>()!;
        panel.OpenAsPopup(round.gameObject, nameof(RoundListener.OnEquipmentClosed), MainMenuTab.HelpItem, null);
        lobby.Game.Step(2);
        Assert.Equal("2,000", panel.goldLabel!.text);
        Assert.True(panel.helpItemGroup!.activeSelf);

        // The stock is read before buying, since the check below is on the amount added.
        var wind = lobby.Player.noWindItemCount;
        var first = panel.helpItemGrid!.transform.GetChild(0).gameObject;
        var item = GameDataBase.GetInstance().GetHelpItemData(0)!;
        lobby.Press(first);
        lobby.Press(first);
        lobby.AnswerDialog();
        lobby.AnswerDialog();
        Assert.Equal((wind + item.count, 2000 - item.gold), (lobby.Player.noWindItemCount, lobby.Player.gold));
        Assert.Equal(FMUtil.FormatComma(2000 - item.gold), panel.goldLabel.text);
        Assert.Equal(FMUtil.FormatComma(wind + item.count), panel.helpItemStockLabel!.text);

        lobby.Press(lobby.Game.FindByName(WidgetNames.CloseButton, panel.gameObject));
        lobby.Game.Step();
        Assert.Equal(1, round.closed);
        // Destroying and hiding both count as closed.
        Assert.True(popup.IsDestroyed || !popup.activeInHierarchy);
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void During_a_duel_nothing_can_be_bought()
    {
        using var lobby = new LobbyFixture(p => { p.level = 2; p.gold = 100000; });
        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Equipment]);
        // Set after the panel is open. Level and gold would both allow the purchase, so the duel
        // alone must stop it.
        GameManager.Instance.gamePlayMode = GamePlayMode.Multi_2;
        lobby.Press(lobby.Lobby.equipmentView!.rifleBuyButton!);
        Assert.Equal(StringDatabase.GetString("UI_MultiplayingItemCanNotBuyDesc"), lobby.AnswerDialog());
        Assert.Equal(100000, lobby.Player.gold);
        Assert.Empty(lobby.Game.Errors);
    }
}
