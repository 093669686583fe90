using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

/// <summary>What the player sees when the saves are out of reach: a second copy of the game, a save that cannot be written.</summary>
[Collection("Engine")]
public sealed class SaveSafetyTests : GameTest
{
    private string StorePath => Path.Combine(game.DataFolder, PlayerPrefs.FileName);

    private static PopupDialogController? Dialog => GameObject.FindObjectOfType<PopupDialogController>();

    private static string DialogText => Dialog!.contextLabel!.text;

    // Every file with its bytes and time; the lock file (which the running copy holds) by size and time.
    private Dictionary<string, string> FolderContents() =>
        Directory.GetFiles(game.DataFolder, "*", SearchOption.AllDirectories).ToDictionary(f => f, f =>
            (f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal) ? new FileInfo(f).Length.ToString() : Convert.ToBase64String(File.ReadAllBytes(f)))
            + File.GetLastWriteTimeUtc(f).Ticks);

    private void WaitForDialog(string what) => game.StepUntil(() => Dialog?.panel?.alpha >= 1f, what);

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_running_and_quits_without_touching_the_saves()
    {
        Boot.AgreeTermsBeforehand();
        PlayerPrefs.SetString("progress", "mine");
        PlayerPrefs.Save();
        game.ResetProcess();
        using var runningCopy = new FileStream(Path.Combine(game.DataFolder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var before = FolderContents();

        GameBoot.Start();
        WaitForDialog("the notice to show");

        Assert.Equal(StringDatabase.GetString(AlreadyRunningNotice.TextKey), DialogText);
        Assert.StartsWith("Zentrovale is already running.", DialogText);
        Assert.Null(GameObject.FindObjectOfType<IntroLoading>());
        game.Press(Dialog!.confirmButton!.gameObject);
        Assert.True(Application.QuitRequested);
        Assert.Equal(before, FolderContents());
    }

    [Fact]
    public void A_save_that_fails_is_told_once_comes_back_after_a_scene_change_and_is_told_anew_after_saving_worked_again()
    {
        Boot.AgreeTermsBeforehand();
        Boot.Start(game);
        Boot.UntilLobby(game);
        var player = Common.mainUserInfo!;
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);
        game.ExpectError("Could not save the key-value store");

        player.SetUserGold(100, "Test");
        game.StepUntil(() => Dialog != null, "the save notice");

        var expected = StringDatabase.GetString("SYSTEM_MSG_SaveBlocked") + "\n" + StringDatabase.GetString("SYSTEM_MSG_SaveRetry").Replace("{0}", game.DataFolder);
        Assert.Equal(expected, DialogText);
        Assert.StartsWith("Your progress cannot be saved: something else is in the place of the save file.\nYou can keep playing", DialogText);

        // A scene change before the player read it: the notice comes back in the new scene.
        game.LoadScene(LobbyScene.Name);
        WaitForDialog("the save notice again");
        game.Press(Dialog!.confirmButton!.gameObject);
        game.Step(3);
        Assert.Null(Dialog);

        player.SetUserGold(1, "Test");
        game.Step(35);
        Assert.Null(Dialog);

        Directory.Delete(StorePath);
        player.SetUserGold(1, "Test");
        Assert.Equal("Save complete. (userinfo)", game.Log[^1].Message);
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "blocked"));
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);
        player.SetUserGold(1, "Test");
        game.StepUntil(() => Dialog != null, "the notice after saving had worked again");
        Directory.Delete(StorePath);
        player.SetUserGold(1, "Test");
        game.Step();
        // Saving works again: the notice no longer holds and goes.
        Assert.Null(Dialog);
    }
}
