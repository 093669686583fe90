/*
 * Puts odd, damaged or blocked files where the key-value store lives and checks what is read, what
 * is copied aside and what a save reports. A typical test writes raw bytes, announces the expected
 * error, and reads a key, which makes the store load and deal with the damage. It then looks at
 * LoadDamage, the numbered .damaged copies and the file itself. Tests of saving load a store
 * first, put an obstacle in its way, and follow the outcome through Save's result, LastSaveFailure
 * and SaveAttempted. ResetProcess acts as a restart and forces a fresh load from disk.
 */
using System.Text;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Storage;

/// <summary>Odd, damaged and blocked store files: what reads is kept, what does not is kept aside, nothing is saved over unseen.</summary>
[Collection("Engine")]
public sealed class StoreRecoveryTests : GameTest
{
    private string StorePath => Path.Combine(game.DataFolder, PlayerPrefs.FileName);

    private void WriteStore(string json) => File.WriteAllBytes(StorePath, Encoding.UTF8.GetBytes(json));

    [Fact]
    public void A_store_that_starts_with_a_byte_order_mark_reads_as_it_is()
    {
        // The three leading bytes are the UTF-8 byte order mark, which is not part of JSON; it
        // must be skipped and not taken for damage.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"int\": {\"level\": 7}, \"string\": {\"name\": \"Ana\"}}")]);

        Assert.Equal(7, PlayerPrefs.GetInt("level"));
        Assert.Equal("Ana", PlayerPrefs.GetString("name"));
        Assert.False(File.Exists(StorePath + ".damaged-1"));
    }

    // Each bad entry sits between good ones; raw JSON, so bytes that are not UTF-8 can be written too.
    public static TheoryData<string, byte[], string> BadEntries => new()
    {
        { "a string among the integers", "\"int\": {\"bad\": \"nine\"}"u8.ToArray(), "bad (not a number)" },
        { "an integer out of range", "\"int\": {\"bad\": 3000000000}"u8.ToArray(), "bad (not a whole number in the integer range)" },
        { "a fraction among the integers", "\"int\": {\"bad\": 1.5}"u8.ToArray(), "bad (not a whole number" },
        { "a float out of range", "\"float\": {\"bad\": 1e39}"u8.ToArray(), "bad (a number outside the float range)" },
        { "a map where a value goes", "\"float\": {\"bad\": {\"x\": [1, 2]}}"u8.ToArray(), "bad (not a number)" },
        { "invalid UTF-8", [.. "\"string\": {\"bad\": \"a"u8, 0xC3, 0x28, .. "b\"}"u8], "bad (not valid text)" },
        { "a lone surrogate", "\"string\": {\"bad\": \"x\\ud800y\"}"u8.ToArray(), "bad (not valid text)" },
        { "null text", "\"string\": {\"bad\": null}"u8.ToArray(), "bad (null instead of text)" },
        { "a section that is no map", "\"float\": 5"u8.ToArray(), "section float (not a map of values)" },
        { "a section the store does not have", "\"extra\": {\"bad\": 1}"u8.ToArray(), "section extra (not a section of the store)" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_costs_only_itself_and_the_file_is_kept_aside_before_it_is_saved_over(string what, byte[] bad, string named)
    {
        // The file is put together as bytes because one case is not valid UTF-8: 0xC3 must be
        // followed by a byte from 0x80 to 0xBF, and 0x28 is not one. When the bad part is an
        // "int", "string" or "float" section, that name occurs twice in the file, so the good
        // values also show that both sections of the same name are read.
        var file = new List<byte>();
        file.AddRange("{\"string\": {\"profile\": \"kept\"}, \"int\": {\"level\": 4}, "u8.ToArray());
        file.AddRange(bad);
        file.AddRange(", \"float\": {\"volume\": 0.5}}"u8.ToArray());
        File.WriteAllBytes(StorePath, file.ToArray());
        game.ExpectError("has entries that could not be read: " + named);

        Assert.Equal("kept", PlayerPrefs.GetString("profile"));
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        Assert.False(PlayerPrefs.HasKey("bad"), what);
        // NothingRead is false because the good entries came through; a file that cannot be parsed
        // gives true, as in A_copy_name_that_is_taken_is_stepped_over.
        Assert.Equal(new StoreDamage(StorePath + ".damaged-1", NothingRead: false), PlayerPrefs.LoadDamage);
        // The copy matches the file byte for byte, bad entry included, so nothing is lost by
        // writing the store clean.
        Assert.Equal(file, File.ReadAllBytes(StorePath + ".damaged-1"));
        Assert.Contains(game.Errors, e => e.Contains(StorePath + ".damaged-1"));

        // The store is written clean at once: even a run that ends before any save of its own
        // leaves nothing to be found, copied and told again at the next start.
        game.ResetProcess();
        Assert.Equal("kept", PlayerPrefs.GetString("profile"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        Assert.Null(PlayerPrefs.LoadDamage);
        Assert.False(File.Exists(StorePath + ".damaged-2"));
        // The one error is from the first load; the second start has added none.
        Assert.Single(game.Errors);
    }

    [Fact]
    public void A_value_beyond_the_bound_is_left_out_named_and_kept_aside_and_cannot_be_stored_either()
    {
        // Each x is one byte of UTF-8, so this is the shortest text that breaks the limit: a
        // single byte over.
        var huge = new string('x', PlayerPrefs.MaxValueBytes + 1);
        WriteStore($"{{\"string\": {{\"big\": \"{huge}\", \"name\": \"Ana\"}}}}");
        game.ExpectError($"big ({PlayerPrefs.MaxValueBytes + 1} bytes, beyond the limit of {PlayerPrefs.MaxValueBytes})");

        Assert.Equal("Ana", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("big"));
        // A copy longer than the limit must contain the big value itself.
        Assert.True(new FileInfo(StorePath + ".damaged-1").Length > PlayerPrefs.MaxValueBytes);

        game.ExpectError("The value for again is longer than the store keeps");
        // Storing too long a value is refused with an error, and the key stays absent instead of
        // holding a shortened text.
        PlayerPrefs.SetString("again", huge);
        Assert.False(PlayerPrefs.HasKey("again"));
        PlayerPrefs.Save();
        // Neither the value left out at load nor the one refused has reached the new store.
        Assert.True(new FileInfo(StorePath).Length < 1000);
    }

    [Fact]
    public void A_long_value_within_the_bound_comes_back_though_the_file_holds_it_escaped()
    {
        // Three bytes of UTF-8 per character, six in the file's escaped form.
        var korean = new string('한', PlayerPrefs.MaxValueBytes / 3);
        // The limit applies to the value's UTF-8 length, not to its length in the file: the text
        // fills the limit to within two bytes, yet takes about twice that once escaped.
        PlayerPrefs.SetString("long", korean);
        PlayerPrefs.Save();

        game.ResetProcess();

        Assert.Equal(korean, PlayerPrefs.GetString("long"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("broken link")]
    [InlineData("file")]
    public void A_copy_name_that_is_taken_is_stepped_over(string takenBy)
    {
        var taken = StorePath + ".damaged-1";
        switch (takenBy)
        {
            // A folder takes the name as surely as a file does, but File.Exists is false for it,
            // so looking only for files would miss it.
            case "folder": Directory.CreateDirectory(taken); break;
            case "broken link": File.CreateSymbolicLink(taken, Path.Combine(game.DataFolder, "nowhere")); break;
            default: File.WriteAllText(taken, "an older copy"); break;
        }
        WriteStore("{\"int\": {\"level\": 9");
        game.ExpectError("it was moved to " + StorePath + ".damaged-2");

        Assert.False(PlayerPrefs.HasKey("level"));
        // The text breaks off before the map closes, so nothing is taken from it, not even the
        // level that could be made out.
        Assert.Equal(new StoreDamage(StorePath + ".damaged-2", NothingRead: true), PlayerPrefs.LoadDamage);
        PlayerPrefs.SetInt("level", 1);
        Assert.True(PlayerPrefs.Save());

        Assert.Equal("{\"int\": {\"level\": 9", File.ReadAllText(StorePath + ".damaged-2"));
        // The older copy keeps its text, so stepping over a name does not write to it.
        if (takenBy == "file") Assert.Equal("an older copy", File.ReadAllText(taken));
    }

    [Fact]
    public void A_damaged_store_that_cannot_be_kept_aside_is_never_saved_over()
    {
        // A folder so deep that the store's own name fits the system's path limit and no longer name does.
        var folder = Path.Combine(game.DataFolder, "deep");
        while (folder.Length + 1 + PlayerPrefs.FileName.Length < 4090) folder = Path.Combine(folder, new string('d', Math.Min(200, 4090 - folder.Length - 2 - PlayerPrefs.FileName.Length)));
        // The loop aims for a store path of 4090 characters. Adding .damaged-1 makes it 4100,
        // beyond the 4096 that Linux allows, so the store can be read but not copied aside.
        Directory.CreateDirectory(folder);
        var store = Path.Combine(folder, PlayerPrefs.FileName);
        File.WriteAllText(store, "{\"int\": {\"level\": 9");
        Application.persistentDataPath = folder;
        game.ExpectError("no copy of it could be made");

        // This first access loads the damaged store, fails to copy it and falls back to memory, so
        // the save below has no file it may write.
        PlayerPrefs.SetInt("level", 1);
        Assert.False(PlayerPrefs.Save());

        Assert.Equal(StoreSaveFailure.InMemory, PlayerPrefs.LastSaveFailure);
        Assert.Null(PlayerPrefs.FilePath);
        // Nothing was kept aside, so nothing is named as kept: the in-memory notice tells the player.
        Assert.Null(PlayerPrefs.LoadDamage);
        Assert.Equal(1, PlayerPrefs.GetInt("level"));
        // The damaged text is still the only copy, so it must be exactly as it was.
        Assert.Equal("{\"int\": {\"level\": 9", File.ReadAllText(store));
        Assert.Contains(game.Errors, e => e.Contains("kept in memory only"));
    }

    [Fact]
    public void A_folder_under_the_temporary_name_is_removed_when_empty_and_stepped_around_when_not()
    {
        var temp = StorePath + ".tmp";
        // Both folders are there before the store is first used. In A_failed_save_says_why the
        // folder appears only after loading, and there the save fails as Blocked.
        Directory.CreateDirectory(Path.Combine(temp, "someone's"));
        Directory.CreateDirectory(StorePath + ".tmp-1");

        PlayerPrefs.SetInt("level", 2);
        Assert.True(PlayerPrefs.Save());
        // The second save shows that going around the taken name works repeatedly, not just once.
        PlayerPrefs.SetInt("level", 3);
        Assert.True(PlayerPrefs.Save());

        game.ResetProcess();
        Assert.Equal(3, PlayerPrefs.GetInt("level"));
        // The folder with something in it is kept, since its content belongs to someone else; the
        // empty one is cleared away.
        Assert.True(Directory.Exists(Path.Combine(temp, "someone's")));
        Assert.False(Directory.Exists(StorePath + ".tmp-1"));
        // Exactly one file may be left, the store itself. A lock file is not counted, as it is no
        // part of saving.
        Assert.Equal(PlayerPrefs.FileName, Assert.Single(Directory.GetFiles(game.DataFolder), f => !f.EndsWith(".lock", StringComparison.Ordinal)).Split('/')[^1]);
    }

    [Fact]
    public void The_folder_is_flushed_after_the_new_store_is_in_place()
    {
        var seen = new List<(string Folder, string Store, bool TempLeft)>();
        PlayerPrefs.SetInt("level", 5);
        // The replacement records the state of the disk at the moment of the flush, because order
        // is the point: flushing before the rename would not make the new name durable. It returns
        // success with an empty problem text.
        PlayerPrefs.flushFolder = folder =>
        {
            seen.Add((folder, File.ReadAllText(StorePath), Directory.GetFiles(folder, "*.tmp*").Length > 0));
            return (true, "");
        };

        Assert.True(PlayerPrefs.Save());

        // One save asks for one flush, by which time the new content is in place and the temporary
        // file is gone.
        var (flushed, store, tempLeft) = Assert.Single(seen);
        Assert.Equal(game.DataFolder, flushed);
        Assert.Contains("\"level\": 5", store);
        Assert.False(tempLeft);
    }

    [Fact]
    public void The_folder_flush_reaches_the_system()
    {
        // The problem text doubles as the failure message, so a flush refused by the system says
        // why.
        Assert.True(FolderFlush.Flush(game.DataFolder, out var problem), problem);
        if (OperatingSystem.IsWindows()) return;
        // A missing folder cannot be opened, so the flush returns false and names the step that
        // failed.
        Assert.False(FolderFlush.Flush(Path.Combine(game.DataFolder, "missing"), out problem));
        Assert.Contains("open failed", problem);
    }

    /// <summary>
    /// The first column picks the obstacle in the test below. The last one has no case in the
    /// switch there: it is set up by moving the data path instead.
    /// </summary>
    public static TheoryData<string, StoreSaveFailure> Obstacles => new()
    {
        { "a folder in the store's place", StoreSaveFailure.Blocked },
        { "a folder in the temporary file's place", StoreSaveFailure.Blocked },
        { "a full disk", StoreSaveFailure.DiskFull },
        { "a folder nobody may write to", StoreSaveFailure.Denied },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_failed_save_says_why(string obstacle, StoreSaveFailure expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // No file can be made in the kernel's own folder, not even by root.
        if (obstacle == "a folder nobody may write to") Application.persistentDataPath = "/sys";
        // This loads the store before the obstacles of the switch exist, so they are met by the
        // save and not by the load. The data path has to change earlier for the same reason: the
        // store takes its folder when it loads.
        PlayerPrefs.SetInt("level", 1);
        var results = new List<StoreSaveFailure>();
        PlayerPrefs.SaveAttempted += results.Add;
        switch (obstacle)
        {
            // Every write to /dev/full fails as on a full disk.
            case "a full disk": File.CreateSymbolicLink(StorePath + ".tmp", "/dev/full"); break;
            // A file cannot be moved over a directory, so the save gets as far as the last step
            // and fails there.
            case "a folder in the store's place": Directory.CreateDirectory(StorePath); break;
            case "a folder in the temporary file's place": Directory.CreateDirectory(StorePath + ".tmp"); break;
        }
        game.ExpectError("Could not save the key-value store");

        Assert.False(PlayerPrefs.Save());

        // One attempt raises one event, with the same reason that LastSaveFailure keeps; the value
        // stays readable in memory.
        Assert.Equal([expected], results);
        Assert.Equal(expected, PlayerPrefs.LastSaveFailure);
        Assert.Equal(1, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void Failed_saves_keep_trying_repeat_failures_are_warnings_and_the_first_save_that_works_says_so()
    {
        PlayerPrefs.SetInt("level", 1);
        var results = new List<StoreSaveFailure>();
        PlayerPrefs.SaveAttempted += results.Add;
        Directory.CreateDirectory(StorePath);
        // One error is announced for two failed saves, since the repeat is logged at a lower
        // level.
        game.ExpectError("Could not save the key-value store");

        Assert.False(PlayerPrefs.Save());
        PlayerPrefs.SetInt("level", 2);
        Assert.False(PlayerPrefs.Save());
        Directory.Delete(StorePath);
        Assert.True(PlayerPrefs.Save());
        // Nothing has changed since the save before, so this call succeeds without an attempt.
        // That is why four calls leave only three results.
        Assert.True(PlayerPrefs.Save());

        Assert.Equal([StoreSaveFailure.Blocked, StoreSaveFailure.Blocked, StoreSaveFailure.None], results);
        Assert.Single(game.Errors);
        game.ResetProcess();
        // The value set between the two failures is the one that reaches the disk.
        Assert.Equal(2, PlayerPrefs.GetInt("level"));
    }
}
