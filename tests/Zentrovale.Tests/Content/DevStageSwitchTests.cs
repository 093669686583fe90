using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Tests.App.Boot;
using Zentrovale.Tests.Harness;
using Zentrovale.Tests.Round;

namespace Zentrovale.Tests.Content;

/// <summary>The developer start ("--stage N") plays a stage without moving the player's own save on.</summary>
[Collection("Engine")]
public sealed class DevStageSwitchTests : GameTest
{
    private const int Stage = 3;
    private const int Gold = 1234;

    [Fact]
    public void A_developer_start_plays_the_stage_on_a_fresh_copy_of_the_save_and_the_players_own_save_stays_as_it_was()
    {
        Boot.AgreeTermsBeforehand();
        Boot.Start(game);
        Boot.UntilLobby(game);
        RoundRange.Profile.SetUserGold(Gold, "test");
        var save = Path.Combine(game.DataFolder, PlayerPrefs.FileName);
        var saved = File.ReadAllBytes(save);

        // The stage opens from the lobby with the player's own gold, and clearing it moves only the copy on.
        game.ResetProcess();
        DevStageSwitch.Arm(Stage);
        Boot.Start(game);
        var round = RoundRange.UntilControl(game);
        Assert.Equal(Stage, Common.nowStageData!.index);
        Assert.Equal(Gold, RoundRange.Profile.gold);
        RoundRange.ClearWithCentreShots(game, round);
        Assert.Equal(Stage + 1, RoundRange.Profile.currentStageIndex);
        Assert.NotEqual(MedalType.Size, RoundRange.Profile.currentMedalTypes[Stage]);
        Assert.Equal(saved, File.ReadAllBytes(save));
        Assert.True(File.Exists(Path.Combine(game.DataFolder, DevStageSwitch.FolderName, PlayerPrefs.FileName)), "the copy was saved");

        // A normal start finds the player's progress and gold as they were.
        game.ResetProcess();
        Boot.Start(game);
        Boot.UntilLobby(game);
        Assert.Equal((0, Gold), (RoundRange.Profile.currentStageIndex, RoundRange.Profile.gold));

        // The next developer start copies afresh: the last copy's clear is gone.
        game.ResetProcess();
        DevStageSwitch.Arm(1);
        Boot.Start(game);
        RoundRange.UntilControl(game);
        Assert.Equal(1, RoundRange.Profile.currentStageIndex);
        Assert.Equal(MedalType.Size, RoundRange.Profile.currentMedalTypes[Stage]);
    }

    [Fact]
    public void A_copy_that_cannot_be_made_keeps_the_start_in_memory_instead_of_playing_on_the_real_save()
    {
        File.WriteAllText(Path.Combine(game.DataFolder, PlayerPrefs.FileName), "{}");
        // A file where the copy's folder must go.
        File.WriteAllText(Path.Combine(game.DataFolder, DevStageSwitch.FolderName), "");

        DevStageSwitch.Arm(Stage);

        Assert.Equal("", Application.persistentDataPath);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("nothing is saved this start"));
    }
}
