/*
 * Checks that the lobby header is filled from the stored profile, and that a broken data file
 * brings up an error instead. StoreProfile first plays an earlier run that saves a profile and
 * closes; the test then opens a second harness on the same folder and reaches the lobby through
 * the boot or directly. Both ways must load the profile from disk, since only the folder is handed
 * over.
 */
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

[Collection("Engine")]
public sealed class LobbyHeaderTests : IDisposable
{
    private readonly string dataFolder = GameHarness.NewDataFolder();

    public void Dispose()
    {
        EngineRuntime.Reset();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true);
    }

    /// <summary>
    /// Experience is shown relative to the level's span: 100 - 80 = 20 of 130 - 80 = 50, a bar of
    /// 0.4. Level 80 shows MAX and a full bar in place of the fraction.
    /// </summary>
    [Theory]
    // level 3 spans 80..130 experience in the tables
    [InlineData(true, 3, 100, 1234567, 12345, "20/50", 0.4f, "1,234,567", "12,345")]
    [InlineData(false, 3, 100, 1234567, 12345, "20/50", 0.4f, "1,234,567", "12,345")]
    [InlineData(true, 80, 99999, 0, 7, "MAX", 1f, "0", "7")]
    [InlineData(false, 1, 0, 999, 1000, "0/40", 0f, "999", "1,000")]
    public void The_header_shows_the_stored_profile_whether_the_lobby_is_reached_by_the_boot_or_opened_directly(
        bool throughBoot, int level, int exp, int gold, int cash, string expText, float bar, string goldText, string cashText)
    {
        StoreProfile(level, exp, gold, cash);

        using var game = new GameHarness(dataFolder: dataFolder);
        if (throughBoot)
        {
            Boot.Start(game);
            Boot.UntilLobby(game);
        }
        else
        {
            game.Boot(LobbyScene.Name);
        }
        game.Step();

        var header = game.FindByName(WidgetNames.Lobby.Header);
        Assert.Equal(level.ToString(), Boot.Text(game, WidgetNames.Lobby.LevelLabel, header));
        Assert.Equal(expText, Boot.Text(game, WidgetNames.Lobby.ExpLabel, header));
        Assert.Equal(bar, game.FindByName<UIProgressBar>(WidgetNames.Lobby.ExpBar, header).value, 3);
        Assert.Equal(goldText, Boot.Text(game, WidgetNames.Lobby.GoldLabel, header));
        Assert.Equal(cashText, Boot.Text(game, WidgetNames.Lobby.CashLabel, header));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_lobby_opened_directly_on_a_broken_data_file_shows_the_defect_instead_of_the_header()
    {
        using var game = new GameHarness(dataFolder: dataFolder);
        var assets = Path.Combine(dataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        // The array is never closed, so the whole file fails to parse, not just one section.
        File.WriteAllText(Path.Combine(assets, "Data", "data.json"), "{ \"StageData\": [ ");
        Resources.assetsFolder = assets;
        // The text stops at the bracket, leaving the parser's own wording out of the expectation.
        game.ExpectError("Data file \"Data/data\": not valid JSON (");

        game.Boot(LobbyScene.Name);
        game.Step();

        Assert.StartsWith("Data file \"Data/data\"", Boot.Text(game, WidgetNames.Lobby.ErrorLabel));
        Assert.False(game.IsShown(WidgetNames.Lobby.Header));
    }

    // A profile saved by an earlier run in this data folder, with the terms already agreed.
    private void StoreProfile(int level, int exp, int gold, int cash)
    {
        using var earlier = new GameHarness(dataFolder: dataFolder);
        Boot.AgreeTermsBeforehand();
        GameDataBase.GetInstance().LoadData(LanguageType.English);
        // LoadData is what sets Common.mainUserInfo, so it has to come before the line that reads
        // it; the changed fields are then stored by SaveData.
        new UserInfo().LoadData();
        var player = Common.mainUserInfo!;
        player.level = level;
        player.expValue = exp;
        player.gold = gold;
        player.cash = cash;
        player.SaveData();
    }
}
