/*
 * Checks that a player's profile survives being saved, reloaded, damaged and carried over from
 * older saves. A UserInfo is serialized to Base64 text, and SecurityPrefs stores that text
 * encrypted under a hashed name in PlayerPrefs, which is backed by a file. Restart drops the
 * statics and keeps that file, so the next LoadPlayer has to read from the store. When an entry
 * cannot be read, a copy is kept under a name ending in .damaged-1 and a new profile takes its
 * place. The tests cause damage by writing to PlayerPrefs or the file directly.
 */
using System.Text.Json;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class ProfileStorageTests : DataTestBase
{
    private static string EntryName => SecurityPrefs.EntryName("Userinfo");

    /// <summary>
    /// The tables are loaded first because the profile's medal list is sized by the number of
    /// stages. The result is taken from Common.mainUserInfo, where the load publishes the profile.
    /// </summary>
    private static UserInfo LoadPlayer()
    {
        LoadTables();
        new UserInfo().LoadData();
        return Common.mainUserInfo!;
    }

    [Fact]
    public void A_profile_keeps_its_exact_saved_form_and_reads_back_from_it()
    {
        LoadTables();
        // The values sit at the edges of the number formats: negative numbers, the largest int,
        // longs outside the int range and text beyond ASCII. MessagePack picks the encoding by
        // size, so small values alone would leave the longer forms unchecked.
        var p = new UserInfo { level = 7, expValue = -3, gold = int.MaxValue, cash = 12, countryCode = "KR", userUUID = "ü-ünï-😀", saveDate = 1_700_000_000_123L, battleStackPointTypeLong = -5_000_000_000L, isAutoRepair = true };
        p.riffleDurability[3] = 100;
        p.scope[1] = true;
        p.bulletCount[31] = 255;
        p.package[5] = true;
        p.singleModeBestScore[2] = 65536;
        p.currentMedalTypes[1] = MedalType.SilverMedal;
        p.currentMedalTypes[^1] = MedalType.GoldMedal;
        // A null text and an empty text must be saved differently, so this profile carries one of
        // each.
        var empty = new UserInfo { countryCode = null!, userUUID = "" };

        // Profiles already on players' devices have this form. Renaming, reordering or retyping a
        // saved member changes the text and fails the comparison, which warns that old saves may
        // be affected.
        const string saved = "3gAbpWxldmVsB6hleHBWYWx1Zf2wcmlmZmxlRHVyYWJpbGl0edwAIAAAAGQAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAApXNjb3Bl3AAgwsPCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsKrYnVsbGV0Q291bnTcACAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAzP+jYXJt3AAgwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsKyY3VycmVudFJpZmZsZUluZGV4ALFjdXJyZW50U2NvcGVJbmRleACyY3VycmVudEJ1bGxldEluZGV4AK9jdXJyZW50QXJtSW5kZXgAsWN1cnJlbnRNZWRhbFR5cGVzkwABAqxpc0F1dG9SZXBhaXLDsWN1cnJlbnRTdGFnZUluZGV4AKRnb2xkzn////+kY2FzaAyvbm9XaW5kSXRlbUNvdW50AK16b29tSXRlbUNvdW50AKtjb3VudHJ5Q29kZaJLUq9maXJzdFN0YWdlUG9pbnQArWZpcnN0TWlzc1Nob3TCsGJhdHRsZVN0YWNrUG9pbnQAs3Nob3dSZXdhcmRWaWRlb1RpbWUAqHNhdmVEYXRlzwAAAYvP5Wh7qHVzZXJVVUlErcO8LcO8bsOvLfCfmICncGFja2FnZdwAIMLCwsLCw8LCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCs3NpbmdsZU1vZGVCZXN0U2NvcmXcACAAAM4AAQAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAC4YmF0dGxlU3RhY2tQb2ludFR5cGVMb25n0/////7V+g4A";
        const string savedEmpty = "3gAbpWxldmVsAahleHBWYWx1ZQCwcmlmZmxlRHVyYWJpbGl0edwAIAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAApXNjb3Bl3AAgwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsKrYnVsbGV0Q291bnTcACAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAKNhcm3cACDCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwrJjdXJyZW50UmlmZmxlSW5kZXgAsWN1cnJlbnRTY29wZUluZGV4ALJjdXJyZW50QnVsbGV0SW5kZXgAr2N1cnJlbnRBcm1JbmRleACxY3VycmVudE1lZGFsVHlwZXOTAAAArGlzQXV0b1JlcGFpcsKxY3VycmVudFN0YWdlSW5kZXgApGdvbGQApGNhc2gAr25vV2luZEl0ZW1Db3VudACtem9vbUl0ZW1Db3VudACrY291bnRyeUNvZGXAr2ZpcnN0U3RhZ2VQb2ludACtZmlyc3RNaXNzU2hvdMKwYmF0dGxlU3RhY2tQb2ludACzc2hvd1Jld2FyZFZpZGVvVGltZQCoc2F2ZURhdGUAqHVzZXJVVUlEoKdwYWNrYWdl3AAgwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsLCwsKzc2luZ2xlTW9kZUJlc3RTY29yZdwAIAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAuGJhdHRsZVN0YWNrUG9pbnRUeXBlTG9uZwA=";
        Assert.Equal(saved, Serializer.ObjectToStringSerialize(p));
        Assert.Equal(savedEmpty, Serializer.ObjectToStringSerialize(empty));

        var back = Serializer.Deserialize<UserInfo>(saved)!;
        Assert.Equal((7, -3, int.MaxValue, 12, "KR", "ü-ünï-😀", 1_700_000_000_123L, -5_000_000_000L, true),
            (back.level, back.expValue, back.gold, back.cash, back.countryCode, back.userUUID, back.saveDate, back.battleStackPointTypeLong, back.isAutoRepair));
        Assert.Equal((100, true, 255, true, 65536), (back.riffleDurability[3], back.scope[1], back.bulletCount[31], back.package[5], back.singleModeBestScore[2]));
        Assert.Equal(p.currentMedalTypes, back.currentMedalTypes);
        Assert.Null(Serializer.Deserialize<UserInfo>(savedEmpty)!.countryCode);
    }

    [Fact]
    public void A_saved_profile_is_found_again_after_a_restart()
    {
        var p = NewPlayer();
        p.gold = 4321;
        // SetUserCash adds to the balance, so a new player's 0 becomes 12 before the purchase.
        p.SetUserCash(12, "Test");
        p.BuyItem(MainMenuTab.Rifle, 3);
        p.currentMedalTypes[1] = MedalType.SilverMedal;
        p.battleStackPointTypeLong = 5_000_000_000L;
        p.SetShowRewardVideoTime(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        p.SaveData();
        // Taken after SaveData, so that anything the save itself sets on the profile is part of
        // the comparison.
        var saved = Serializer.ObjectToStringSerialize(p);

        Restart();
        var loaded = LoadPlayer();

        Assert.NotSame(p, loaded);
        Assert.Equal(saved, Serializer.ObjectToStringSerialize(loaded));
        // The price of 20 comes off the 12 cash, which leaves -8, and a bought rifle starts with a
        // durability of 100.
        Assert.Equal((4321, 12 - 20 + 0, 100), (loaded.gold, loaded.cash, loaded.riffleDurability[3]));
        Assert.Equal(MedalType.SilverMedal, loaded.currentMedalTypes[1]);
        Assert.Equal(p.userUUID, loaded.userUUID);
        Assert.Contains("Load complete. (userinfo)", game.Log.Select(l => l.Message));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_fresh_install_reads_no_profile_and_creates_one()
    {
        LoadTables();

        // A missing entry gives the default without an error. The same read after LoadPlayer is no
        // longer empty, which shows that the new profile is saved at once.
        Assert.Equal("", SecurityPrefs.GetString("Userinfo", ""));
        var p = LoadPlayer();

        Assert.Equal(100, p.riffleDurability[0]);
        Assert.NotEqual("", SecurityPrefs.GetString("Userinfo", ""));
    }

    [Fact]
    public void The_entry_is_stored_under_a_hashed_name_and_encrypted()
    {
        var p = NewPlayer();
        // The entry's plain name is planted inside the profile, so the search of the file below
        // covers both the entry's name and its content.
        p.countryCode = "Userinfo";
        p.SaveData();

        var store = File.ReadAllText(PlayerPrefs.FilePath!);
        Assert.Matches("^[0-9a-f]{32}$", EntryName);
        Assert.Contains(EntryName, PlayerPrefs.Keys);
        Assert.DoesNotContain("Userinfo", store);
        Assert.DoesNotContain(p.userUUID, store);
    }

    /// <summary>
    /// The positions cover the start, the middle and the end. A negative one counts from the end,
    /// and -3 lies before any Base64 padding, which is at most two characters.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(-3)]
    public void Changing_one_character_of_the_entry_gives_a_new_profile_and_keeps_the_damaged_copy(int position)
    {
        var p = NewPlayer();
        p.SetUserGold(999, "Test");
        var stored = PlayerPrefs.GetString(EntryName);
        int i = position >= 0 ? position : stored.Length + position;
        // An A becomes B and anything else becomes A, so the character is sure to change while the
        // text remains valid Base64.
        var damaged = stored[..i] + (stored[i] == 'A' ? 'B' : 'A') + stored[(i + 1)..];
        PlayerPrefs.SetString(EntryName, damaged);
        // The restart forgets what is in memory, so the damaged text has to be on disk first.
        PlayerPrefs.Save();
        game.ExpectError("it was kept under " + EntryName + ".damaged-1.");

        Restart();
        var fresh = LoadPlayer();

        Assert.Equal(0, fresh.gold);
        Assert.NotEqual(p.userUUID, fresh.userUUID);
        Assert.Equal(damaged, PlayerPrefs.GetString(EntryName + ".damaged-1"));
        Assert.Contains(Errors, e => e.Contains(EntryName + ".damaged-1"));
        Restart();
        Assert.Equal(0, LoadPlayer().gold);
        // The second restart must find the same identifier. That proves the replacement profile
        // was saved over the damaged entry and not made afresh at each start.
        Assert.Equal(fresh.userUUID, Common.mainUserInfo!.userUUID);
    }

    [Fact]
    public void A_checksummed_text_that_is_no_profile_is_kept_aside_too()
    {
        LoadTables();
        // Writing through SecurityPrefs gives the entry a valid checksum, so the failure comes
        // only later, in deserializing: 0xC1 is a byte that MessagePack never uses.
        SecurityPrefs.SetString("Userinfo", Convert.ToBase64String([0xC1, 0xC1, 0xC1]));
        game.ExpectError("A saved UserInfo could not be read: ");
        game.ExpectError("(the profile does not deserialize); it was kept under " + EntryName + ".damaged-1.");
        // Remembered before the load, because the load replaces the entry with a new profile.
        var unreadable = PlayerPrefs.GetString(EntryName);

        var p = LoadPlayer();

        Assert.Equal(100, p.bulletCount[0]);
        Assert.Equal(unreadable, PlayerPrefs.GetString(EntryName + ".damaged-1"));
        Assert.NotEqual(unreadable, PlayerPrefs.GetString(EntryName));
    }

    [Fact]
    public void The_same_damaged_entry_is_kept_only_once()
    {
        LoadTables();
        PlayerPrefs.SetString(EntryName, "not an entry");
        game.ExpectError("The stored \"Userinfo\" entry could not be read (not Base64)");

        Assert.Equal("", SecurityPrefs.GetString("Userinfo", ""));
        // Reading alone does not replace the bad entry, so the second read meets it again. It must
        // recognise the copy already kept and not add another.
        Assert.Equal("", SecurityPrefs.GetString("Userinfo", ""));

        Assert.Single(PlayerPrefs.Keys, k => k.StartsWith(EntryName + ".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_profile_entry_of_the_wrong_type_is_logged_and_kept_aside_before_a_new_profile_is_made()
    {
        LoadTables();
        PlayerPrefs.SetInt(EntryName, 42);
        game.ExpectError("The stored \"Userinfo\" entry could not be read (stored as int instead of text); it was kept under " + EntryName + ".damaged-1");

        var p = LoadPlayer();

        Assert.Equal(100, p.riffleDurability[0]);
        // The copy keeps its type, so the integer 42 is compared as a typed value and not read as
        // text.
        Assert.True(PlayerPrefs.TryGetValue(EntryName + ".damaged-1", out var kept));
        Assert.Equal(PrefsValue.Of(42), kept);
    }

    [Fact]
    public void A_null_profile_entry_in_the_store_file_is_logged_and_the_file_kept_before_a_new_profile_is_saved()
    {
        var store = Path.Combine(game.DataFolder, PlayerPrefs.FileName);
        // One entry is null and one is good. Only the null one is reported, the good one stays
        // readable, and the whole file is copied unchanged before the next save overwrites it.
        var file = $"{{\"string\": {{\"{EntryName}\": null, \"Language\": \"Thai\"}}}}";
        File.WriteAllText(store, file);
        game.ExpectError($"has entries that could not be read: {EntryName} (null instead of text)");

        var p = LoadPlayer();

        Assert.Equal(100, p.bulletCount[0]);
        Assert.Equal(file, File.ReadAllText(store + ".damaged-1"));
        Assert.Equal("Thai", PlayerPrefs.GetString("Language"));
        Assert.NotEqual("", SecurityPrefs.GetString("Userinfo", ""));
    }

    [Fact]
    public void A_profile_save_that_does_not_reach_the_disk_is_not_reported_as_complete()
    {
        var p = NewPlayer();
        // Making the new player has already saved, so the count is taken here and compared later.
        int saved = SaveCount;
        var store = Path.Combine(game.DataFolder, PlayerPrefs.FileName);
        File.Delete(store);
        // A directory at the store's path makes writing the file fail. The file has to be deleted
        // first, since both cannot have the same name.
        Directory.CreateDirectory(store);
        game.ExpectError("Could not save the key-value store");

        p.SetUserGold(50, "Test");

        Assert.Equal(saved, SaveCount);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Save failed. (userinfo)", StringComparison.Ordinal));
        Directory.Delete(store);
        p.SetUserGold(1, "Test");
        Assert.Equal(saved + 1, SaveCount);
        Restart();
        // The failed save did not undo the change in memory: 50 stayed, the next call added 1, and
        // the save that worked wrote 51.
        Assert.Equal(51, LoadPlayer().gold);
    }

    [Fact]
    public void A_profile_from_before_the_long_duel_score_loads_and_folds()
    {
        LoadTables();
        PlayerPrefs.SetString(EntryName, DataFixture.Read("old-profile-entry.txt").Trim());

        var p = LoadPlayer();

        Assert.Equal((7, 260, 12345, 67, 4, 1), (p.level, p.expValue, p.gold, p.cash, p.noWindItemCount, p.zoomItemCount));
        Assert.Equal((1, 40, 2, 12), (p.currentRiffleIndex, p.riffleDurability[1], p.currentBulletIndex, p.bulletCount[2]));
        // This score is larger than the 2147483647 an int can hold, so it lives in the long
        // member, and the older member is 0 after the load.
        Assert.Equal(4294967294L, p.battleStackPointTypeLong);
        Assert.Equal(0, p.battleStackPoint);
        Assert.Equal([MedalType.GoldMedal, MedalType.BronzeMedal, MedalType.Size], p.currentMedalTypes);
        Assert.Matches("^[0-9A-F-]{36}$", p.userUUID);
        Assert.Equal(("KR", 55, true), (p.countryCode, p.singleModeBestScore[0], p.isAutoRepair));

        Restart();
        var again = LoadPlayer();
        // A second load must not fold the score again, so the value and the identifier stay the
        // same.
        Assert.Equal((4294967294L, p.userUUID), (again.battleStackPointTypeLong, again.userUUID));
        Assert.Equal(3, again.currentMedalTypes.Length);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_profile_saved_with_fewer_stages_gains_uncleared_medals_and_is_saved()
    {
        var p = NewPlayer();
        // The fixture has three stages, so one saved medal leaves two to be filled in with Size,
        // the value for a stage not yet cleared.
        p.currentMedalTypes = [MedalType.GoldMedal];
        p.SaveData();

        Restart();
        var loaded = LoadPlayer();

        Assert.Equal([MedalType.GoldMedal, MedalType.Size, MedalType.Size], loaded.currentMedalTypes);
        Restart();
        // Reads the stored text directly, without the load that would lengthen the list, so a
        // length of 3 proves that the longer list was saved.
        Assert.Equal(3, Serializer.Deserialize<UserInfo>(SecurityPrefs.GetString("Userinfo", ""))!.currentMedalTypes.Length);
    }

    [Fact]
    public void Added_or_unknown_members_of_a_stored_profile_do_not_stop_it_loading()
    {
        LoadTables();
        // A map with one member this version does not know and most members missing.
        var bytes = MessagePack.MessagePackSerializer.ConvertFromJson(JsonSerializer.Serialize(new { level = 5, gold = 77, futureMember = "x", riffleDurability = new[] { 100 } }));

        var p = Serializer.Deserialize<UserInfo>(bytes)!;

        Assert.Equal((5, 77, 0), (p.level, p.gold, p.cash));
        // Deserializing alone leaves a short array as it is, and members absent from the data,
        // such as cash, keep their defaults.
        Assert.Single(p.riffleDurability);
    }

    [Fact]
    public void A_profile_written_by_the_shipped_writer_reads_back_and_writes_the_same_bytes()
    {
        LoadTables();
        var stored = DataFixture.Read("profile-bytes.txt").Trim();

        var p = Serializer.Deserialize<UserInfo>(stored)!;

        Assert.Equal((23, 70000, 2_000_000_123, -5, 9_000_000_000L), (p.level, p.expValue, p.gold, p.cash, p.battleStackPointTypeLong));
        Assert.Equal((-1, 40000, 65536, true), (p.riffleDurability[1], p.riffleDurability[3], p.bulletCount[2], p.scope[2]));
        Assert.Equal([MedalType.GoldMedal, MedalType.SilverMedal, MedalType.Size], p.currentMedalTypes);
        Assert.Equal(("JP", "0F8FAD5B-D9CB-469F-A165-70867728950E", -8584000000000000000L), (p.countryCode, p.userUUID, p.showRewardVideoTime));
        // Writing the profile back must give the stored text again, so reading loses nothing and
        // the saved form has not changed.
        Assert.Equal(stored, Serializer.ObjectToStringSerialize(p));
        Assert.Empty(Errors);
    }
}
