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

    // Each way a save is found damaged at the start: the store file as a whole, one of its entries, the profile inside it.
    public static TheoryData<string, string, string> DamagedSaves => new()
    {
        { "unreadable", SaveProblemNotice.DamagedFreshKey, "is damaged" },
        { "one bad entry", SaveProblemNotice.DamagedPartlyKey, "has entries that could not be read" },
        { "damaged profile", SaveProblemNotice.ProfileDamagedKey, "entry could not be read" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_save_found_damaged_at_the_start_is_told_once_in_the_players_language_with_where_the_old_one_is(string damage, string key, string logged)
    {
        // An earlier start in Russian, with some progress.
        Boot.AgreeTermsBeforehand();
        Prefs.Initialize();
        Prefs.SetString(PrefsKeys.Language, nameof(LanguageType.Russian));
        PlayerPrefs.Save();
        Boot.Start(game);
        Boot.UntilLobby(game);
        Common.mainUserInfo!.SetUserGold(500, "Test");
        game.ResetProcess();

        var json = File.ReadAllText(StorePath);
        string keptAt = StorePath + ".damaged-1";
        switch (damage)
        {
            case "unreadable":
                File.WriteAllText(StorePath, json[..(json.Length / 2)]);
                break;
            case "one bad entry":
                File.WriteAllText(StorePath, json.Replace("\"int\": {", "\"int\": {\"bad\": \"nine\", "));
                break;
            default:
                var entry = SecurityPrefs.EntryName("Userinfo");
                var stored = PlayerPrefs.GetString(entry);
                PlayerPrefs.SetString(entry, "A" + stored[1..]);
                PlayerPrefs.Save();
                keptAt = StorePath;
                game.ResetProcess();
                break;
        }
        game.ExpectError(logged);

        Boot.Start(game);
        // The whole store lost takes the terms with it: they are asked again first.
        if (damage == "unreadable")
        {
            game.StepUntil(() => SceneManager.GetActiveScene().name == Zentrovale.Game.Platform.TermsAgreementScene.Name, "the terms");
            game.Step(2);
            game.Press(WidgetNames.Terms.AgreeButton);
        }
        WaitForDialog("the damaged-save notice");
        Assert.Equal(StringDatabase.GetString(key).Replace("{0}", keptAt), DialogText);
        Assert.True(File.Exists(damage == "damaged profile" ? StorePath : keptAt));
        // Only the lost store forgets the language; otherwise the notice speaks the player's.
        if (damage != "unreadable") Assert.Equal(LanguageType.Russian, GameManager.Instance.defalutLanguage);

        // Read once, it is not told again, not even after a scene change or the next start.
        game.Press(Dialog!.confirmButton!.gameObject);
        Boot.UntilLobby(game);
        game.LoadScene(LobbyScene.Name);
        game.Step(10);
        Assert.Null(Dialog);
        Assert.Equal(damage == "damaged profile" || damage == "unreadable" ? 0 : 500, Common.mainUserInfo!.gold);
        game.ResetProcess();
        Boot.Start(game);
        Boot.UntilLobby(game);
        game.Step(10);
        Assert.Null(Dialog);
    }
}
