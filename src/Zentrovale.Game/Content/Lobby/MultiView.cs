/*
 * Fills the duel tab with one row per entry in Stakes and, below them, a button for the battle on
 * one device. Build decides while it runs which of these can be pressed: HasRange looks up the
 * stage behind a mode among the resources. A press first records the mode in GameManager and only
 * then asks the lobby to start the round. Nothing here refreshes the rows afterwards, so a changed
 * prize or a newly registered stage shows only after another Build.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>
/// The duel tab's rows: the five stakes with their entry fee and prize, and the battle on one
/// device. Each row starts its round through the lobby; matchmaking comes with the duel lobby.
/// </summary>
internal static class MultiView
{
    /// <summary>
    /// The order matters: Build reads Common.multiPrize with the same index, so that table needs an
    /// amount at each of these positions.
    /// </summary>
    private static readonly GamePlayMode[] Stakes = [GamePlayMode.Multi_1, GamePlayMode.Multi_2, GamePlayMode.Multi_3, GamePlayMode.Multi_4, GamePlayMode.Multi_5];

    public static void Build(Transform tab, MainLobbyController lobby)
    {
        UiFactory.Label(tab, "Title", StringDatabase.GetString("UI_Label_Duel"), 44, new Vector2(0f, 420f), LobbyUi.Accent, 600, depth: 4).fontStyle = LabelStyle.Bold;
        for (int i = 0; i < Stakes.Length; i++)
        {
            // Declared inside the loop so that each handler captures its own mode. Capturing i
            // instead would leave every handler with its final value, 5, which is past the end of
            // Stakes.
            var mode = Stakes[i];
            int prize = Common.multiPrize[i];
            // Rows are 118 high and step down by 132, leaving a gap of 14: the first is centred at
            // 300, the fifth at 300 - 4 * 132 = -228.
            var row = UiFactory.Sprite(tab, mode.ToString(), "panel", 660, 118, new Vector2(0f, 300f - i * 132f), LobbyUi.Card, depth: 4);
            var button = row.gameObject.AddComponent<UIButton>();
            button.isEnabled = HasRange(RoundStart.ForDuel(mode));
            button.onClick.Add(() =>
            {
                GameManager.Instance.gamePlayMode = mode;
                lobby.OnStartMultiGame(mode);
            });
            var t = row.transform;
            UiFactory.Sprite(t, "Trophy", "trophy", 70, 70, new Vector2(-270f, 0f), depth: 5);
            UiFactory.Label(t, "FeeTitle", StringDatabase.GetString("UI_Label_EntryFee"), 26, new Vector2(-110f, 24f), LobbyUi.Muted, 200, depth: 5);
            // The fee is derived as half the prize by integer division, so an odd prize rounds it
            // down: 1001 would show 500.
            UiFactory.Label(t, "FeeLabel", FMUtil.FormatComma(prize / 2), 34, new Vector2(-110f, -20f), Color.white, 200, depth: 5);
            UiFactory.Label(t, "PrizeTitle", StringDatabase.GetString("UI_Label_Prize"), 26, new Vector2(140f, 24f), LobbyUi.Muted, 240, depth: 5);
            UiFactory.Sprite(t, "Coin", "coin", 40, 40, new Vector2(50f, -20f), depth: 5);
            UiFactory.Label(t, "PrizeLabel", FMUtil.FormatComma(prize), 34, new Vector2(160f, -20f), LobbyUi.Accent, 220, depth: 5);
        }
        var battle = LobbyUi.Button(tab, nameof(GamePlayMode.OfflineBattle), "button_blue", 500, 100, new Vector2(0f, -390f),
            StringDatabase.GetString("UI_Label_OfflineBattle"), () =>
            {
                GameManager.Instance.gamePlayMode = GamePlayMode.OfflineBattle;
                lobby.StartOfflineBattle();
            }, depth: 5);
        battle.isEnabled = HasRange(RoundStart.ForOfflineBattle());
    }

    // A duel whose range is not in the game yet cannot be started (it would open on an empty map).
    private static bool HasRange(StageData stage)
    {
        bool known = Resources.Load(ResourcePath.StageLevelDataPath + "/" + stage.stagePrefName) != null;
        if (!known) Debug.Log($"The duel range '{stage.stagePrefName}' is not in the game yet; its row stays off.");
        return known;
    }
}
