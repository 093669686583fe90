/*
 * Checks that the ways of starting a round from the lobby lead to the right scene and the right
 * record in Common.nowStageData. OpenLobby boots the lobby, registers empty scenes under the map
 * names and begins recording scene loads. A test then calls a start method on MainLobbyController,
 * and UntilRound steps the game until a scene has loaded, checks its name and returns the record
 * for comparison. The mode in GameManager and the level in Common.singleModeData are shared
 * statics, which some start methods need filled in beforehand.
 */
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Lobby;

[Collection("Engine")]
public sealed class RoundStartTests
{
    /// <summary>
    /// Multi_3 to Multi_5 share one map, layout and wind range and differ only in mode, and the
    /// offline battle is played on the range of Multi_2. The mode is therefore checked separately
    /// from the record.
    /// </summary>
    public static TheoryData<string, GamePlayMode, string, string, float, float, int> Duels => new()
    {
        // how started, mode in play, map, layout, wind min, wind max, bullets
        { "duel", GamePlayMode.Multi_1, "InDoorStadiumMap", "Stage_Multi_1", 1.0f, 1.2f, 9999 },
        { "duel", GamePlayMode.Multi_2, "OutDoorStadiumMap", "Stage_Multi_2", 1.5f, 2.0f, 9999 },
        { "duel", GamePlayMode.Multi_3, "NightCityMap", "Stage_Multi_3", 2.0f, 2.5f, 9999 },
        { "duel", GamePlayMode.Multi_4, "NightCityMap", "Stage_Multi_3", 2.0f, 2.5f, 9999 },
        { "duel", GamePlayMode.Multi_5, "NightCityMap", "Stage_Multi_3", 2.0f, 2.5f, 9999 },
        { "offline", GamePlayMode.OfflineBattle, "OutDoorStadiumMap", "Stage_Multi_2", 1.5f, 2.0f, 9999 },
    };

    [Theory]
    [MemberData(nameof(Duels))]
    public void A_duel_round_loads_its_stake_s_range_with_the_record_of_its_row(
        string how, GamePlayMode mode, string map, string layout, float windMin, float windMax, int bullets)
    {
        using var game = OpenLobby(out var loaded);
        // StartOfflineBattle takes no mode argument, so the mode is put in place first; the test
        // ends by checking that it is still the same once the round has loaded.
        GameManager.Instance.gamePlayMode = mode;
        if (how == "offline") MainLobbyController.instance!.StartOfflineBattle();
        else MainLobbyController.instance!.OnStartMultiGame(mode);

        var stage = UntilRound(game, loaded, map);
        Assert.Equal(layout, stage.stagePrefName);
        Assert.Equal((windMin, windMax, bullets), (stage.windMin, stage.windMax, stage.limitBullet));
        Assert.False(stage.isRushMode);
        Assert.Equal(mode, GameManager.Instance.gamePlayMode);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_stage_of_the_map_is_played_with_its_own_record_as_a_single_stage()
    {
        using var game = OpenLobby(out var loaded);
        var stage = GameDataBase.GetInstance().stageDatase[21];
        MainLobbyController.instance!.OnEnterStage(stage);

        // Checked before any further step, so the loading cover has to go up within the call
        // itself.
        Assert.True(MainLobbyController.instance.loadingTopPanel!.activeSelf);
        // Same compares references: the round must get the table's own record, not a copy with
        // equal values.
        Assert.Same(stage, UntilRound(game, loaded, stage.mapSceneName));
        Assert.Equal(GamePlayMode.Single_Stage, GameManager.Instance.gamePlayMode);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_timed_level_copies_its_rules_and_plays_one_of_its_two_layouts()
    {
        var layouts = new HashSet<string>();
        for (int seed = 0; seed < 12; seed++)
        {
            using var game = OpenLobby(out var loaded);
            // Seeded after the lobby has booted, so random draws made during start-up cannot shift
            // the layout that a seed gives.
            GameRandom.Seed(seed);
            var mode = GameDataBase.GetInstance().singleModeDatase[1];
            // OnStartSingleMode has no parameter and takes the chosen level from here, so this
            // must be set before the call.
            Common.singleModeData = mode;
            MainLobbyController.instance!.OnStartSingleMode();

            var stage = UntilRound(game, loaded, mode.mapSceneName);
            layouts.Add(stage.stagePrefName);
            Assert.Equal((mode.windMin, mode.windMax, mode.limitTime, mode.limitBullet, mode.distStart, mode.distEnd),
                (stage.windMin, stage.windMax, stage.limitTime, stage.limitBullet, stage.distStart, stage.distEnd));
            Assert.True(stage.isRushMode);
            Assert.Equal(GamePlayMode.Single_Mode, GameManager.Instance.gamePlayMode);
            Assert.Empty(game.Errors);
        }
        // Over twelve seeds both layouts have to appear and no third one may, so a draw that is
        // stuck or runs out of range fails.
        Assert.Equal(new HashSet<string> { "TimeRace_02_0", "TimeRace_02_1" }, layouts);
    }

    /// <summary>
    /// The tab shown at the start is turned into a request for the return to the lobby. Equipment
    /// maps to ItemShop, and Size, which is no real tab, falls back to Stage.
    /// </summary>
    [Theory]
    [InlineData(SelectedLobbyType.Stage, MainLobbyMenu.Stage)]
    [InlineData(SelectedLobbyType.TimeRace, MainLobbyMenu.TimeRace)]
    [InlineData(SelectedLobbyType.Multi, MainLobbyMenu.Multi)]
    [InlineData(SelectedLobbyType.Equipment, MainLobbyMenu.ItemShop)]
    [InlineData(SelectedLobbyType.Size, MainLobbyMenu.Stage)]
    public void The_mini_game_plays_its_own_record_and_asks_the_lobby_back_on_the_tab_it_was_started_from(SelectedLobbyType shown, MainLobbyMenu request)
    {
        using var game = OpenLobby(out var loaded);
        MainLobbyController.instance!.selectedLobbyType = shown;
        MainLobbyController.instance.OnStartMiniGame();

        var mini = GameDataBase.GetInstance().singleMiniDatase!;
        var stage = UntilRound(game, loaded, mini.mapSceneName);
        // Starting the mini game also puts its record into the shared level slot, replacing
        // whatever timed level was chosen there.
        Assert.Same(mini, Common.singleModeData);
        Assert.Equal(mini.stagePrefName, stage.stagePrefName);
        Assert.Equal((mini.limitTime, mini.limitBullet), (stage.limitTime, stage.limitBullet));
        Assert.True(stage.isRushMode);
        Assert.Equal(GamePlayMode.Single_Mini, GameManager.Instance.gamePlayMode);
        Assert.Equal(request, MoveOpenMenuManager.Instance.moveMainLobbyMenu);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_round_on_a_map_that_does_not_exist_is_logged_and_leaves_the_lobby_usable()
    {
        using var game = OpenLobby(out _);
        // Announced before the call, because the missing scene is expected to log an error
        // containing this name.
        game.ExpectError("NoSuchMap");
        MainLobbyController.instance!.OnEnterStage(new StageData { mapSceneName = "NoSuchMap", stagePrefName = "Stage_X" });
        game.Step(3);

        Assert.Equal(LobbyScene.Name, SceneManager.GetActiveScene().name);
        // Entering a stage raises the loading cover, so a failed load has to take it down again or
        // the lobby could not be used.
        Assert.False(MainLobbyController.instance.loadingTopPanel!.activeSelf);
    }

    // The lobby opened straight, with every map name standing in as an empty scene.
    private static GameHarness OpenLobby(out List<string> loaded)
    {
        var game = new GameHarness();
        game.Boot(LobbyScene.Name);
        var names = new List<string>();
        foreach (var map in new[] { "OutDoorStadiumMap", "InDoorStadiumMap", "NightCityMap", "DesertMap", "ForestMap" })
        {
            // The guard leaves a map that is already registered as it is.
            if (!SceneManager.IsRegistered(map)) SceneManager.Register(map, _ => { });
        }
        game.Step();
        // Subscribed only after the lobby has booted and stepped, so its own load stays out of the
        // list and UntilRound can demand exactly one name.
        SceneManager.sceneLoaded += scene => names.Add(scene.name);
        loaded = names;
        return game;
    }

    /// <summary>
    /// Returns the record of the round just started. It waits for the first recorded load, fails if
    /// that is another map or more than one scene, and throws if no record was set.
    /// </summary>
    private static StageData UntilRound(GameHarness game, List<string> loaded, string map)
    {
        game.StepUntil(() => loaded.Count > 0, "the round's scene");
        Assert.Equal([map], loaded);
        return Common.nowStageData ?? throw new InvalidOperationException("No round record.");
    }
}
