/*
 * Proves that bad game data stops the load with an exception that names the place of the defect.
 * Each test starts from the good fixture tables or an empty folder, spoils one thing, points the
 * resources at the result under the test's data folder and then loads. Break makes the single
 * change, found by the defect's name, and Row reaches the table row it touches. The same message
 * must appear both in the exception and in the error log.
 */
using System.Text.Json.Nodes;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class GameDataDefectTests : DataTestBase
{
    /// <summary>
    /// Element is the zero-based position in the section's array, not the row's index value. It is
    /// null when the whole section is missing or when the section is a single object, as init is;
    /// key is null when no one member is to blame.
    /// </summary>
    [Theory]
    [InlineData("missing section", "LevelData", null, null, "the section is missing")]
    [InlineData("missing key", "StageData", 1, "wind_max", "the key is missing")]
    [InlineData("string for integer", "RifleData", 2, "power", "expected an integer, found the string \"110\"")]
    [InlineData("fraction for integer", "ScopeData", 0, "zoom", "expected a 32-bit integer, found 7.5")]
    [InlineData("wrong case of enum name", "ShopData", 1, "type", "\"_gold\" is not a value of ChargeType")]
    [InlineData("number for enum name", "MenuLimitedData", 0, "type", "\"3\" is not a value of GamePlayMode")]
    [InlineData("duplicate index", "BulletData", 2, "index", "the key 2 appears twice")]
    [InlineData("duplicate play mode", "MenuLimitedData", 2, "type", "the key 3 appears twice")]
    [InlineData("missing language", "languageData", 3, "English", "the key is missing")]
    [InlineData("level gap", "LevelData", 2, "index", "expected 3, found 4")]
    [InlineData("item beyond the profile's slots", "RifleData", 3, "index", "32 is outside 0..31")]
    [InlineData("setting of the wrong type", "init", null, "velmoraGameID", "expected an integer")]
    [InlineData("element not an object", "HelpItemData", 1, null, "each element must be an object")]
    public void A_defect_stops_the_load_with_a_message_that_says_where(string defect, string section, int? element, string? key, string problem)
    {
        var data = DataFixture.GameData();
        Break(data, defect);
        DataFixture.UseGameData(game.DataFolder, data);
        game.ExpectError("Data file \"Data/data\", section \"" + section + "\"");
        // A bad enumeration name logs a second error from the name lookup, besides the one that
        // describes the load failure.
        if (problem.Contains("is not a value of")) game.ExpectError("Not found Enum-Value : ");

        var e = Assert.Throws<GameDataException>(() => GameDataBase.GetInstance().LoadData(LanguageType.English));

        Assert.Equal((section, element, key), (e.Section, e.Element, e.Key));
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("Data file \"Data/data\", section \"" + section + "\"", e.Message);
        Assert.Contains(e.Message, Errors);
        // Whichever section holds the defect, these tables must end up empty, so a failed load
        // does not leave half the data in use.
        Assert.Empty(GameDataBase.GetInstance().stageDatase);
        Assert.Empty(GameDataBase.GetInstance().rifleDatase);
    }

    [Fact]
    public void An_unknown_enumeration_name_writes_its_type_and_text_to_the_error_log()
    {
        var data = DataFixture.GameData();
        Break(data, "wrong case of enum name");
        DataFixture.UseGameData(game.DataFolder, data);
        // Two expectations are needed because the lookup and the load each report the same bad
        // name in their own words.
        game.ExpectError("Not found Enum-Value : ChargeType _gold");
        game.ExpectError("\"_gold\" is not a value of ChargeType");

        Assert.Throws<GameDataException>(() => GameDataBase.GetInstance().LoadData(LanguageType.English));

        Assert.Contains("Not found Enum-Value : ChargeType _gold", Errors);
    }

    [Fact]
    public void A_file_that_is_not_json_or_is_missing_is_reported_by_name()
    {
        var folder = Path.Combine(game.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "Data"));
        // The folder exists but holds no data.json yet, so the first load meets the missing file
        // and the second, after the write below, meets JSON that is cut off.
        Resources.assetsFolder = folder;
        game.ExpectError("Data file \"Data/data\": the file is missing from the game's resources");
        game.ExpectError("Data file \"Data/data\": not valid JSON (");

        var missing = Assert.Throws<GameDataException>(() => GameDataBase.GetInstance().LoadData(LanguageType.English));
        File.WriteAllText(Path.Combine(folder, "Data", "data.json"), "{ \"StageData\": [ ");
        var broken = Assert.Throws<GameDataException>(() => GameDataBase.GetInstance().LoadData(LanguageType.English));

        Assert.Equal("Data file \"Data/data\": the file is missing from the game's resources", missing.Message);
        Assert.StartsWith("Data file \"Data/data\": not valid JSON (", broken.Message);
    }

    /// <summary>
    /// The names must match the first argument of the theory's rows. An unknown name throws,
    /// because an unbroken file would otherwise be loaded and the failure would look like a missing
    /// check.
    /// </summary>
    private static void Break(JsonObject data, string defect)
    {
        switch (defect)
        {
            case "missing section": data.Remove("LevelData"); break;
            case "missing key": Row(data, "StageData", 1).Remove("wind_max"); break;
            case "string for integer": Row(data, "RifleData", 2)["power"] = "110"; break;
            case "fraction for integer": Row(data, "ScopeData", 0)["zoom"] = 7.5; break;
            case "wrong case of enum name": Row(data, "ShopData", 1)["type"] = "_gold"; break;
            case "number for enum name": Row(data, "MenuLimitedData", 0)["type"] = "3"; break;
            // The fixture's bullets have the indexes 0, 2 and 4, so changing the third row's 4 to
            // 2 collides with the second row.
            case "duplicate index": Row(data, "BulletData", 2)["index"] = 2; break;
            case "duplicate play mode": Row(data, "MenuLimitedData", 2)["type"] = "Multi_1"; break;
            case "missing language": Row(data, "languageData", 3).Remove("English"); break;
            // Levels must run 1, 2, 3 without a gap, so the third row is expected to be 3 and a 4
            // there is refused.
            case "level gap": Row(data, "LevelData", 2)["index"] = 4; break;
            // A profile has 32 slots per item kind, numbered 0 to 31, so 32 is the first index
            // that has no slot.
            case "item beyond the profile's slots": Row(data, "RifleData", 3)["index"] = 32; break;
            case "setting of the wrong type": data["init"]!["velmoraGameID"] = "1042"; break;
            case "element not an object": data["HelpItemData"]!.AsArray()[1] = 7; break;
            default: throw new ArgumentException(defect);
        }
    }

    private static JsonObject Row(JsonObject data, string section, int index) => data[section]!.AsArray()[index]!.AsObject();
}
