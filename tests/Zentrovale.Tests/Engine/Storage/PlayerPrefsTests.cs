/*
 * Checks that the key-value store survives restarts, damage and failed writes. Most tests set
 * values, save, call Restart to drop the static state, and read again, so what they see comes from
 * the file and not from memory. The store loads on first use, which is why tests that plant a bad
 * file write it before touching any key. Errors a test provokes are announced with ExpectError
 * first and then looked up in game.Errors.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Storage;

[Collection("Engine")]
public sealed class PlayerPrefsTests : GameTest
{
    private string StorePath => Path.Combine(game.DataFolder, PlayerPrefs.FileName);

    // A restart: every static dropped, the store read again from the same folder.
    private void Restart() => game.ResetProcess();

    [Fact]
    public void Saved_values_come_back_after_a_restart_and_unsaved_ones_do_not()
    {
        PlayerPrefs.SetInt("count", -7);
        PlayerPrefs.SetFloat("volume", 0.35f);
        // JSON has no number for infinity, so this value needs a form of its own in the file to
        // come back.
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetString("name", "Zoë \"quoted\"\n");
        PlayerPrefs.SetInt("switch", 1);
        // A key holds one value of one type: storing text removes the integer, and GetInt then
        // falls back to its default of 42.
        PlayerPrefs.SetString("switch", "now text");
        PlayerPrefs.SetInt("gone", 5);
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();
        // Set after the save, so it exists only in memory and the restart loses it.
        PlayerPrefs.SetInt("unsaved", 9);

        Restart();

        Assert.Equal(-7, PlayerPrefs.GetInt("count"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("far"));
        Assert.Equal("Zoë \"quoted\"\n", PlayerPrefs.GetString("name"));
        Assert.Equal("now text", PlayerPrefs.GetString("switch"));
        Assert.Equal(42, PlayerPrefs.GetInt("switch", 42));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        Assert.Equal(StorePath, PlayerPrefs.FilePath);
    }

    [Fact]
    public void DeleteAll_empties_the_store_on_disk_too()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();

        Restart();

        Assert.False(PlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void Quitting_saves_pending_changes()
    {
        PlayerPrefs.SetString("late", "kept");
        // There is no call to Save here; quitting has to write the change.
        Application.Quit();

        Restart();

        Assert.Equal("kept", PlayerPrefs.GetString("late"));
    }

    [Fact]
    public void A_save_leaves_one_complete_file_and_no_temporary_file()
    {
        PlayerPrefs.SetString("k", "v");
        PlayerPrefs.Save();

        // Comparing the whole folder listing catches a leftover under whatever name a save might
        // have used.
        Assert.Equal([PlayerPrefs.FileName], Directory.GetFiles(game.DataFolder).Select(Path.GetFileName));
        Assert.Contains("\"k\": \"v\"", File.ReadAllText(StorePath));
    }

    [Fact]
    public void An_empty_store_is_written_with_its_three_empty_sections()
    {
        PlayerPrefs.SetInt("a", 1);
        // Deleting the last key must leave the three sections in place, not an empty file or an
        // empty map.
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();

        Assert.Equal("""
            {
              "int": {},
              "float": {},
              "string": {}
            }
            """, File.ReadAllText(StorePath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crashed_save_is_ignored_and_removed()
    {
        PlayerPrefs.SetInt("level", 3);
        PlayerPrefs.Save();
        // The leftover is cut off in the middle and holds a different level, so reading 9 or
        // reporting damage would show that it had been used.
        File.WriteAllText(StorePath + ".tmp", "{\"int\": {\"level\": 9");

        Restart();

        Assert.Equal(3, PlayerPrefs.GetInt("level"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("{\"int\": {\"level\": 9")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_store_is_moved_aside_with_an_error_and_the_game_goes_on_empty(string damaged)
    {
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(StorePath, damaged);
        game.ExpectError("it was moved to " + StorePath + ".damaged-1");

        // This first access loads the store, finds the damage and moves the file aside; the key is
        // simply absent.
        Assert.False(PlayerPrefs.HasKey("level"));
        PlayerPrefs.SetInt("level", 1);
        PlayerPrefs.Save();

        // The copy keeps the damaged text unchanged, and the save has put a fresh store under the
        // usual name.
        Assert.Equal(damaged, File.ReadAllText(StorePath + ".damaged-1"));
        var error = Assert.Single(game.Errors);
        Assert.Contains(StorePath + ".damaged-1", error);
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void A_second_damaged_store_does_not_overwrite_the_first_copy()
    {
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(StorePath, "first damage");
        game.ExpectError("it was moved to " + StorePath + ".damaged-1");
        game.ExpectError("it was moved to " + StorePath + ".damaged-2");
        Assert.False(PlayerPrefs.HasKey("x"));
        // The store is loaded once and then served from memory, so the second damaged file is
        // noticed only after a restart.
        Restart();
        File.WriteAllText(StorePath, "second damage");
        Assert.False(PlayerPrefs.HasKey("x"));

        Assert.Equal("first damage", File.ReadAllText(StorePath + ".damaged-1"));
        Assert.Equal("second damage", File.ReadAllText(StorePath + ".damaged-2"));
    }

    [Fact]
    public void Without_a_data_folder_the_store_lives_in_memory_and_says_so()
    {
        // An empty path means there is no folder to write to. Save then leaves FilePath null and
        // the values readable, with a warning in the log.
        Application.persistentDataPath = "";
        PlayerPrefs.SetInt("x", 1);
        PlayerPrefs.Save();

        Assert.Null(PlayerPrefs.FilePath);
        Assert.Equal(1, PlayerPrefs.GetInt("x"));
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("memory only"));
    }

    [Theory]
    [InlineData("temporary file")]
    [InlineData("store file")]
    [InlineData("data folder")]
    public void A_save_that_cannot_write_keeps_the_old_file_and_the_values_and_tries_again(string blocked)
    {
        // A good save comes first, so that there is an old file to protect and a loaded store; the
        // obstacle goes up only afterwards.
        PlayerPrefs.SetInt("level", 3);
        PlayerPrefs.Save();
        var before = File.ReadAllBytes(StorePath);
        PlayerPrefs.SetInt("level", 4);

        // As root no permission stops a write, so each case puts a directory where a file must go.
        var obstacle = blocked switch
        {
            "temporary file" => StorePath + ".tmp",
            "store file" => StorePath,
            _ => game.DataFolder,
        };
        // A directory cannot take the name while the file is still there.
        if (blocked == "store file") File.Delete(StorePath);
        if (blocked == "data folder")
        {
            Directory.Delete(game.DataFolder, true);
            File.WriteAllText(game.DataFolder, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(obstacle);
        }
        game.ExpectError("Could not save the key-value store");

        PlayerPrefs.Save();

        Assert.Contains(game.Errors, e => e.Contains("Could not save"));
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
        // In the other two cases the test itself removed the old file, so there is nothing to
        // compare.
        if (blocked == "temporary file") Assert.Equal(before, File.ReadAllBytes(StorePath));

        if (blocked == "data folder") File.Delete(game.DataFolder);
        else Directory.Delete(obstacle, true);
        // No value is set again: the failed save must have left the change pending, or this call
        // would have nothing to write and the restart would not find 4.
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void A_store_that_cannot_be_read_is_never_saved_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(game.DataFolder);
        // A link to a file whose every read fails, as a store locked or on a failing disk would.
        File.CreateSymbolicLink(StorePath, "/proc/self/mem");
        game.ExpectError("Could not read the key-value store " + StorePath);

        // The unreadable store behaves as empty for reading, so the default 0 comes back.
        Assert.Equal(0, PlayerPrefs.GetInt("level"));
        PlayerPrefs.SetInt("level", 1);
        PlayerPrefs.Save();

        // Writing a new store would have put a plain file in the link's place. The link still
        // being there shows that the save left it alone, while the value stays in memory.
        Assert.Equal("/proc/self/mem", new FileInfo(StorePath).LinkTarget);
        Assert.Contains(game.Errors, e => e.Contains("Could not read"));
        Assert.Equal(1, PlayerPrefs.GetInt("level"));
        File.Delete(StorePath);
    }
}
