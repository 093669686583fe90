/*
 * Checks the settings layer Prefs, which sits on the plain key-value store PlayerPrefs, and the
 * secrets and keys behind the encrypted entries. Tests write through one layer and read through
 * the other to see what is really stored. Prefs notices values that were changed directly in
 * PlayerPrefs and answers with the caller's default.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class PrefsTests : DataTestBase
{
    [Fact]
    public void A_boolean_read_on_a_fresh_install_stores_its_default()
    {
        Assert.True(Prefs.GetBoolean(PrefsKeys.SettingBGM, true));
        // Whichever reader comes first on a fresh install stores its default.
        Assert.False(Prefs.GetBoolean(PrefsKeys.Vibrate, false));
        // The read above has stored False, so the different default passed here no longer counts.
        Assert.False(Prefs.GetBoolean(PrefsKeys.Vibrate, true));

        Assert.Equal("True", PlayerPrefs.GetString("SettingBGM"));
        Assert.Equal("False", PlayerPrefs.GetString("Vibrate"));
    }

    [Fact]
    public void An_integer_read_on_a_fresh_install_stores_nothing()
    {
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.ReviewPopupShowCount, 0));

        // Unlike GetBoolean, GetInt leaves the store untouched, so a later change of its default
        // still takes effect.
        Assert.Empty(PlayerPrefs.Keys);
    }

    [Fact]
    public void Settings_survive_a_restart_under_their_plain_names()
    {
        Prefs.SetInt(PrefsKeys.ReviewPopupShowCount, 3);
        Prefs.SetString(PrefsKeys.Language, "Thai");
        Prefs.SetBoolean(PrefsKeys.SettingSFX, false);

        Restart();

        Assert.Equal(3, Prefs.GetInt(PrefsKeys.ReviewPopupShowCount, 0));
        Assert.Equal("Thai", Prefs.GetString(PrefsKeys.Language, ""));
        Assert.False(Prefs.GetBoolean(PrefsKeys.SettingSFX, true));
        Assert.Equal(3, PlayerPrefs.GetInt("ReviewPopupShowCount"));
    }

    [Fact]
    public void A_value_changed_behind_the_games_back_reads_as_its_default()
    {
        Prefs.SetInt(PrefsKeys.ReviewPopupShowCount, 3);
        Prefs.SetString(PrefsKeys.Language, "Thai");
        Prefs.SetBoolean(PrefsKeys.SettingBGM, false);
        // These writes go straight to PlayerPrefs and bypass Prefs, so the earlier values no
        // longer vouch for what is stored.
        PlayerPrefs.SetInt("ReviewPopupShowCount", 99);
        PlayerPrefs.SetString("Language", "Korean");
        PlayerPrefs.SetString("SettingBGM", "True");
        PlayerPrefs.SetInt("isFirstPlay", 1);

        Assert.Equal(0, Prefs.GetInt(PrefsKeys.ReviewPopupShowCount, 0));
        Assert.Equal("", Prefs.GetString(PrefsKeys.Language, ""));
        Assert.True(Prefs.GetBoolean(PrefsKeys.SettingBGM, true));
        Assert.True(Prefs.GetBoolean(PrefsKeys.isFirstPlay, true));
        // The key held an integer that Prefs never wrote. The boolean read treats it as unset and
        // replaces it with the default as text.
        Assert.Equal("True", PlayerPrefs.GetString("isFirstPlay"));
    }

    [Fact]
    public void Stored_booleans_read_in_any_letter_case()
    {
        Prefs.SetString(PrefsKeys.ApplyPrivate, "tRUE");

        Assert.True(Prefs.GetBoolean(PrefsKeys.ApplyPrivate, false));
    }

    [Fact]
    public void The_save_secrets_can_be_set_by_a_file_of_the_build()
    {
        File.WriteAllText(Path.Combine(game.DataFolder, SaveSecrets.FileName),
            "{\"passPhraseA\": \"00112233445566778899aabbccddeeff\", \"passPhraseB\": \"ffeeddccbbaa99887766554433221100\", \"salt\": \"0102030405060708\"}");

        var secrets = SaveSecrets.Load(game.DataFolder);

        Assert.Equal("00112233445566778899aabbccddeeff", secrets.PassPhraseA);
        // The salt is written as hexadecimal, two digits to a byte, so sixteen digits give eight
        // bytes.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], secrets.Salt);
        Assert.Same(SaveSecrets.BuiltIn, SaveSecrets.Load(Path.Combine(game.DataFolder, "nowhere")));
    }

    /// <summary>
    /// One bad member rejects the whole file: a phrase of the wrong form, upper-case digits,
    /// missing members and broken JSON each give the built-in set, with no mixing of the two.
    /// </summary>
    [Theory]
    [InlineData("{\"passPhraseA\": \"SECRET-A-TOO-SHORT\", \"passPhraseB\": \"ffeeddccbbaa99887766554433221100\", \"salt\": \"0102030405060708\"}")]
    [InlineData("{\"passPhraseA\": \"00112233445566778899AABBCCDDEEFF\", \"passPhraseB\": \"ffeeddccbbaa99887766554433221100\", \"salt\": \"0102030405060708\"}")]
    [InlineData("{\"passPhraseA\": \"00112233445566778899aabbccddeeff\"}")]
    [InlineData("[SECRET-A")]
    public void A_save_secrets_file_that_is_not_valid_gives_the_built_in_values_and_never_logs_them(string file)
    {
        File.WriteAllText(Path.Combine(game.DataFolder, SaveSecrets.FileName), file);
        game.ExpectError("using the built-in save secrets.");

        Assert.Same(SaveSecrets.BuiltIn, SaveSecrets.Load(game.DataFolder));

        var error = Assert.Single(Errors);
        // Each bad file contains one of these two markers, so an error message that quoted the
        // file's content would be caught.
        Assert.DoesNotContain("SECRET", error);
        Assert.DoesNotContain("00112233", error);
        Assert.DoesNotContain(SaveSecrets.BuiltIn.PassPhraseA, error);
    }

    [Fact]
    public void The_key_material_has_the_stated_shape()
    {
        var keys = SaveKeys.Current;

        Assert.Equal(24, keys.KeyNameSalt.Length);
        Assert.Equal((32, 16), (keys.AesKey.Length, keys.AesIv.Length));
        // The entry name depends on the salt, so changing KeyNameSalt would make entries that are
        // already stored impossible to find.
        Assert.Equal(SaveKeys.Md5Hex("Userinfo" + keys.KeyNameSalt), SecurityPrefs.EntryName("Userinfo"));
    }
}
