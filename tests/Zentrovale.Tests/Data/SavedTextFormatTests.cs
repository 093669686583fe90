/*
 * Pins the text format of the preference file and the cloud settings file, and how damaged text in
 * either is handled. The game service store keeps its achievements and scores as JSON text inside
 * PlayerPrefs strings, so one file carries both layers and their escapes. Cloud settings are
 * rejected as a whole when damaged, while a damaged game service entry only reads as empty and is
 * replaced by the next report.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Data;

/// <summary>
/// The text files a player already has must read and be written exactly as before: whole-file
/// fixtures, escapes and special floats included, so a change in how they are written shows.
/// </summary>
[Collection("Engine")]
public sealed class SavedTextFormatTests : GameTest
{
    [Fact]
    public void The_store_file_with_game_service_entries_is_written_byte_for_byte_and_reads_back()
    {
        PlayerPrefs.SetInt("count", -7);
        PlayerPrefs.SetFloat("volume", 0.35f);
        // JSON has no number for infinity or NaN, so these three must appear as quoted names in
        // the file, unlike 0.35.
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetFloat("near", float.NegativeInfinity);
        PlayerPrefs.SetFloat("none", float.NaN);
        PlayerPrefs.SetString("name", "Zoë \"quoted\"\n<a&b> '\\' \u2028 😀");
        var store = new LocalGameServicesStore();
        store.Unlock("acc1", "first<&>");
        store.Unlock("acc1", "second");
        store.ReportScore("acc1", "board", 1234567890123);
        store.ReportScore("b", "board", -5);
        PlayerPrefs.Save();

        const string expected = """
            {
              "int": {
                "count": -7
              },
              "float": {
                "volume": 0.35,
                "far": "Infinity",
                "near": "-Infinity",
                "none": "NaN"
              },
              "string": {
                "name": "Zo\u00EB \u0022quoted\u0022\n\u003Ca\u0026b\u003E \u0027\\\u0027 \u2028 \uD83D\uDE00",
                "GameServices.Achievements.acc1": "[\u0022first\\u003C\\u0026\\u003E\u0022,\u0022second\u0022]",
                "GameServices.Scores.board": "{\u0022acc1\u0022:1234567890123,\u0022b\u0022:-5}"
              }
            }
            """;
        // The literal takes the line endings of the source checkout, so only the expected side is
        // normalised. The file itself must hold bare \n on every platform.
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(Path.Combine(game.DataFolder, PlayerPrefs.FileName)));

        game.ResetProcess();
        var back = new LocalGameServicesStore();
        Assert.Equal(["first<&>", "second"], back.Unlocked("acc1"));
        Assert.Equal(new Dictionary<string, long> { ["acc1"] = 1234567890123, ["b"] = -5 }, back.Scores("board"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("none")));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("near"));
    }

    [Fact]
    public void The_first_start_writes_the_cloud_settings_in_their_known_shape_and_reads_an_edited_file()
    {
        // With no file present, Load returns the defaults and also writes them to disk. The
        // default bucket depends on the data folder, so the expected text takes it from the loaded
        // object.
        var defaults = CloudSettings.Load(game.DataFolder);
        var path = Path.Combine(game.DataFolder, CloudSettings.FileName);

        const string expected = """
            {
              "bucket": "BUCKET",
              "s3Endpoint": "",
              "s3Region": "us-east-1",
              "s3CredentialsProfile": "default"
            }
            """;
        // Both sides are normalised here, so the line endings of this file are not part of the
        // contract.
        Assert.Equal(expected.Replace("BUCKET", defaults.bucket).ReplaceLineEndings("\n"), File.ReadAllText(path).ReplaceLineEndings("\n"));

        File.WriteAllText(path, """{ "bucket": "s3://b/", "s3Endpoint": "http://127.0.0.1:9", "s3Region": "eu-west-3", "s3CredentialsProfile": "p" }""");
        var read = CloudSettings.Load(game.DataFolder);
        Assert.Equal(("s3://b/", "http://127.0.0.1:9", "eu-west-3", "p", path), (read.bucket, read.s3Endpoint, read.s3Region, read.s3CredentialsProfile, read.SourcePath));
    }

    /// <summary>
    /// Names are case-sensitive, so "Bucket" does not count as the bucket. A null endpoint discards
    /// the valid bucket beside it as well: settings are never taken over in part. Trailing text, a
    /// trailing comma and a lone surrogate count as damage too.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{ "bucket": 5 }""")]
    [InlineData("""{ "bucket": "s3://b/", "s3Endpoint": null }""")]
    [InlineData("""{ "Bucket": "s3://b/" }""")]
    [InlineData("""{ "bucket": "s3://b/" } and more""")]
    [InlineData("""{ "bucket": "s3://b/", }""")]
    [InlineData("""{ "bucket": "\uD800" }""")]
    [InlineData("not json")]
    public void Damaged_cloud_settings_give_the_default_folder_with_one_error_and_stay_as_they_are(string text)
    {
        var path = Path.Combine(game.DataFolder, CloudSettings.FileName);
        // WriteAllText does not create folders, and no Load has run yet to make this one.
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(path, text);
        game.ExpectError("could not be read");

        var read = CloudSettings.Load(game.DataFolder);

        Assert.Equal((CloudSettings.DefaultBucket(game.DataFolder), "", "us-east-1", "default"), (read.bucket, read.s3Endpoint, read.s3Region, read.s3CredentialsProfile));
        // The defaults must not be written over the damaged file, or a player's typing slip would
        // cost them their settings.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void Cloud_settings_pass_over_unknown_names_and_keep_the_last_of_a_repeated_one()
    {
        Directory.CreateDirectory(game.DataFolder);
        // The null inside the unknown "note" does no harm, though a null under a known name spoils
        // the whole file. The endpoint and the profile are absent and take their defaults.
        File.WriteAllText(Path.Combine(game.DataFolder, CloudSettings.FileName),
            """{ "note": { "a": [1, { "b": null }] }, "bucket": "s3://old/", "s3Region": "eu-west-3", "bucket": "s3://new/", "list": [] }""");

        var read = CloudSettings.Load(game.DataFolder);

        Assert.Equal(("s3://new/", "", "eu-west-3", "default"), (read.bucket, read.s3Endpoint, read.s3Region, read.s3CredentialsProfile));
    }

    /// <summary>
    /// One wrong element empties the whole entry, so the valid "a" beside 5 is dropped too.
    /// 99999999999999999999 is past the long range, and 1.5 and "7" are not accepted as whole
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("GameServices.Achievements.acc1", "{}")]
    [InlineData("GameServices.Achievements.acc1", "[\"a\", 5]")]
    [InlineData("GameServices.Achievements.acc1", "[\"a\", null]")]
    [InlineData("GameServices.Achievements.acc1", "[\"a\"] [")]
    [InlineData("GameServices.Scores.board", "[]")]
    [InlineData("GameServices.Scores.board", "{\"acc1\": 1.5}")]
    [InlineData("GameServices.Scores.board", "{\"acc1\": 99999999999999999999}")]
    [InlineData("GameServices.Scores.board", "{\"acc1\": \"7\"}")]
    [InlineData("GameServices.Scores.board", "{\"acc1\": 7")]
    public void A_damaged_game_service_entry_reads_empty_and_the_next_report_writes_it_clean(string key, string text)
    {
        PlayerPrefs.SetString(key, text);
        var store = new LocalGameServicesStore();

        Assert.Empty(store.Unlocked("acc1"));
        Assert.Empty(store.Scores("board"));
        // The warning has to name the key, the only clue to which entry was lost.
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains(key));

        store.Unlock("acc1", "first");
        store.ReportScore("acc1", "board", 3);
        Assert.Equal(["first"], store.Unlocked("acc1"));
        Assert.Equal(new Dictionary<string, long> { ["acc1"] = 3 }, store.Scores("board"));
    }
}
