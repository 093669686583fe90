/*
 * Plays one long path through the lobby interface: buy and equip a rifle, start a stage from the
 * map, fire once, return, then start again with auto repair on. Every step presses the real
 * buttons through the harness, and RoundRange supplies the boot, the profile and the waits inside
 * the round. The profile carries durability and gold from one part to the next, so the steps
 * depend on their order.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Tests.Harness;
using Zentrovale.Tests.Round;

namespace Zentrovale.Tests.Lobby;

[Collection("Engine")]
public sealed class StageWearPlayTests : GameTest
{
    /// <summary>
    /// Index of the rifle in the data table, in the profile's durability array and in the profile's
    /// current selection.
    /// </summary>
    private const int ScoutRifle = 1;

    [Fact]
    public void A_rifle_bought_in_the_lobby_wears_on_a_stage_chosen_on_the_map_and_auto_repair_mends_it_at_the_next_start()
    {
        RoundRange.BootToLobby(game);
        var lobby = MainLobbyController.instance!;
        lobby.packageShop!.OnClose();
        var p = RoundRange.Profile;
        p.level = 2;
        p.currentStageIndex = 1;
        p.SetUserGold(5000, "test");

        game.Press(lobby.mainLobbyButtons[(int)SelectedLobbyType.Equipment].gameObject);
        var panel = lobby.equipmentView!;
        game.Press(panel.rifleBuyButton!.gameObject);
        // The purchase puts up two dialogs in a row, so both must be confirmed before the use
        // button is pressed.
        Confirm();
        Confirm();
        game.Press(panel.rifleUseButton!.gameObject);
        Assert.Equal(ScoutRifle, p.currentRiffleIndex);

        // The map: stage 2, its pop-up, start.
        game.Press(lobby.mainLobbyButtons[(int)SelectedLobbyType.Stage].gameObject);
        game.Press(lobby.stageView!.stagePoints[1].gameObject);
        game.Press(game.FindByName(WidgetNames.LobbyHub.StartButton, lobby.stageView.stageInfoPopup));
        var round = RoundRange.UntilControl(game);
        Assert.Same(GameDataBase.GetInstance().stageDatase[1], Common.nowStageData);

        RoundRange.ShootAt(game, RoundRange.NearestCentre(round));
        RoundRange.UntilNextShotOrEnd(game);
        var rifle = GameDataBase.GetInstance().GetRifleData(ScoutRifle)!;
        // Durability starts at 100 and a single shot takes off useDurability.
        Assert.Equal(100 - rifle.useDurability, p.riffleDurability[ScoutRifle]);

        round.OnMoveLobby();
        // Waits for a controller other than the old one, with a tab already selected. The limit of
        // 35 * 20 frames is twenty seconds.
        game.StepUntil(() => MainLobbyController.instance is { } back && back != lobby && back.selectedLobbyType != SelectedLobbyType.Size, "the lobby again", 35 * 20);
        var again = MainLobbyController.instance!;
        again.packageShop!.OnClose();
        game.Press(again.mainLobbyButtons[(int)SelectedLobbyType.Equipment].gameObject);
        Assert.Equal((100 - rifle.useDurability) + "%", again.equipmentView!.durabilityLabel!.text);
        // The price depends on the durability left, not on the amount worn off.
        Assert.Equal(rifle.GetRepairPriceGold(100 - rifle.useDurability), again.equipmentView.rifleRepairPrice);

        // Auto repair, ticked in the lobby, mends a worn-out rifle when the next stage starts.
        game.Press(again.equipmentView.autoRepairButton!.gameObject);
        Assert.True(p.isAutoRepair);
        p.riffleDurability[ScoutRifle] = 0;
        // Read just before the start, so the later difference in gold is the repair price from 0
        // alone.
        int gold = p.gold;
        game.Press(again.mainLobbyButtons[(int)SelectedLobbyType.Stage].gameObject);
        game.Press(again.stageView!.stagePoints[1].gameObject);
        game.Press(game.FindByName(WidgetNames.LobbyHub.StartButton, again.stageView.stageInfoPopup));
        RoundRange.UntilControl(game);
        Assert.Equal(100, p.riffleDurability[ScoutRifle]);
        Assert.Equal(gold - rifle.GetRepairPriceGold(0), p.gold);
    }

    /// <summary>
    /// Waits for a dialog and presses its confirm button. The two frames afterwards let the press
    /// take effect before a second call looks for the next dialog.
    /// </summary>
    private void Confirm()
    {
        game.StepUntil(() => Zentrovale.Game.App.PopupDialogController.current != null, "a dialog");
        game.Step();
        game.Press(Zentrovale.Game.App.PopupDialogController.current!.confirmButton!.gameObject);
        game.Step(2);
    }
}
