/*
 * Compares the two text tables with the language list, the source code and the data records. Both
 * JSON files are parsed once and shared by the tests, which turn them into sets of keys and
 * collect whatever is missing. A failure therefore lists all gaps of its kind, not just the first.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>
/// The text tables against the code and the data: every text key the game's code names exists,
/// every entry carries all sixteen languages, and every record the screens label has its texts.
/// </summary>
public partial class TextKeyLintTests
{
    /// <summary>
    /// Kept open for the whole run, because elements read from a JsonDocument cannot be used once
    /// it is disposed.
    /// </summary>
    private static readonly JsonDocument MainData = Load("assets/Data/data.json");
    private static readonly JsonDocument BootData = Load("assets/Data/localString.json");

    /// <summary>
    /// The part after the prefix may be empty, so a bare "UI_" is captured too. A literal with a
    /// space or a brace in it does not match.
    /// </summary>
    [GeneratedRegex("\"((?:UI_|SYSTEM_MSG_|Intro_Loading)[A-Za-z0-9_]*)\"")]
    private static partial Regex KeyLiteral();

    private static JsonDocument Load(string relative) => JsonDocument.Parse(File.ReadAllText(RepoFiles.PathOf(relative)));

    private static IEnumerable<JsonElement> Entries(JsonDocument doc, string section) => doc.RootElement.GetProperty(section).EnumerateArray();

    /// <summary>
    /// An entry without StrKey throws here instead of being passed over; repeated keys merge into
    /// one.
    /// </summary>
    private static HashSet<string> KeysOf(JsonDocument doc, string section) =>
        Entries(doc, section).Select(e => e.GetProperty("StrKey").GetString()!).ToHashSet();

    [Theory]
    [InlineData("assets/Data/data.json", "languageData")]
    [InlineData("assets/Data/localString.json", "locallanguageData")]
    public void Every_entry_has_all_sixteen_languages(string file, string section)
    {
        var doc = file.Contains("localString") ? BootData : MainData;
        var languages = Enum.GetNames<LanguageType>().Where(n => n != nameof(LanguageType.Size)).ToArray();
        // Size only closes the enum and is no language. The fixed count makes a language added to
        // or dropped from the enum show up here.
        Assert.Equal(16, languages.Length);
        var gaps = new List<string>();
        foreach (var entry in Entries(doc, section))
        {
            var key = entry.GetProperty("StrKey").GetString();
            foreach (var lang in languages)
            {
                // An absent column, a JSON null and blank text all count as a gap.
                if (!entry.TryGetProperty(lang, out var text) || string.IsNullOrWhiteSpace(text.GetString())) gaps.Add($"{key}/{lang}");
            }
        }
        Assert.Empty(gaps);
    }

    [Fact]
    public void Every_text_key_named_in_the_code_exists()
    {
        var known = KeysOf(MainData, "languageData");
        // A key found in either table is enough, since the code is not told apart by which table
        // it reads.
        known.UnionWith(KeysOf(BootData, "locallanguageData"));
        var missing = new SortedSet<string>();
        foreach (var file in RepoFiles.SourceFiles())
        {
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                var key = m.Groups[1].Value;
                // A literal ending in "_" is the start of a numbered family ("UI_SingleMode_" + index).
                bool found = key.EndsWith('_') ? known.Any(k => k.StartsWith(key, StringComparison.Ordinal)) : known.Contains(key);
                // The file is part of the entry, so a key missing in two files is listed twice.
                if (!found) missing.Add($"{key} ({Path.GetRelativePath(RepoFiles.Root, file)})");
            }
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("RifleData", "RIFLE_")]
    [InlineData("BulletData", "BULLET_")]
    [InlineData("ScopeData", "SIGHTS_")]
    [InlineData("ArmData", "GEAR_")]
    [InlineData("HelpItemData", "HELP_")]
    [InlineData("HelpItemData", "HELP_DESC_")]
    [InlineData("PackageData", "PACKAGE_TITLE_")]
    [InlineData("PackageData", "PACKAGE_DESC_")]
    [InlineData("SingleModeData", "UI_SingleMode_")]
    public void Every_record_has_its_numbered_text(string section, string prefix)
    {
        var known = KeysOf(MainData, "languageData");
        // The number is the record's own index, not its position: a rifle with index 7 needs
        // RIFLE_7.
        var missing = MainData.RootElement.GetProperty(section).EnumerateArray()
            .Select(r => prefix + r.GetProperty("index").GetInt32())
            .Where(k => !known.Contains(k))
            .ToList();
        Assert.Empty(missing);
    }
}
