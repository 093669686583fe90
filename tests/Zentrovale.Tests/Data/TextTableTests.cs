/*
 * Checks the lookups that turn a key into text or a country code into a flag sprite. The main
 * table is filled by GameDataBase.LoadData, the boot table and the country table by their own
 * Initialize calls, and the lookups are static, so a load must come before the read. A lookup that
 * finds nothing returns a fixed marker, "[STRING]" or "none", instead of failing.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class TextTableTests : DataTestBase
{
    [Fact]
    public void Every_key_reads_as_the_not_found_text_before_any_load()
    {
        Assert.Equal("[STRING]", StringDatabase.GetString("UI_Hello"));
        Assert.Equal("[STRING]", LocalStringDatabase.GetString("Intro_Loading1"));
    }

    [Theory]
    [InlineData(LanguageType.English, "UI_Hello", "Hello\nWorld")]
    [InlineData(LanguageType.Korean, "UI_Hello", "안녕\n세계")]
    [InlineData(LanguageType.English, "UI_Dup", "second")]
    [InlineData(LanguageType.English, "UI_Nothing", "[STRING]")]
    public void The_main_table_serves_the_loaded_language(LanguageType language, string key, string text)
    {
        GameDataBase.GetInstance().LoadData(language);

        Assert.Equal(text, StringDatabase.GetString(key));
    }

    /// <summary>
    /// The fallback works per key, not per language: Korean keeps its own Intro_Loading1 but takes
    /// Intro_Loading2 from English. A key that English lacks too gives the marker.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Korean, "Intro_Loading1", "로딩 중")]
    [InlineData(LanguageType.Korean, "Intro_Loading2", "Tuning the rifles\nplease wait")]
    [InlineData(LanguageType.Thai, "Intro_Loading1", "Loading")]
    [InlineData(LanguageType.English, "Intro_Loading9", "[STRING]")]
    public void The_boot_table_falls_back_to_English_for_a_missing_text(LanguageType language, string key, string text)
    {
        Assert.True(LocalStringDatabase.Initialize(language));

        Assert.Equal(text, LocalStringDatabase.GetString(key));
        Assert.Contains("Complete LanguageData. Total Count [2] (Data/locallanguageData).", game.Log.Select(l => l.Message));
    }

    [Fact]
    public void A_missing_boot_table_is_an_error_line_and_keys_read_as_not_found()
    {
        Resources.assetsFolder = game.DataFolder;
        game.ExpectError("Data file \"Data/localString\": the file is missing from the game's resources");

        // Initialize returns true even without the file, so the return value does not reveal the
        // failure; only the error line does.
        Assert.True(LocalStringDatabase.Initialize(LanguageType.English));

        Assert.Equal("[STRING]", LocalStringDatabase.GetString("Intro_Loading1"));
        Assert.Contains("Data file \"Data/localString\": the file is missing from the game's resources", Errors);
    }

    [Theory]
    [InlineData("kr", "flag_kr")]
    [InlineData("KR", "flag_kr")]
    [InlineData("us", "flag_us")]
    [InlineData("UN", "none")]
    [InlineData("", "none")]
    public void Flags_are_found_by_two_letter_code_in_any_case(string code, string sprite)
    {
        Assert.True(CountryCodeDatabase.Initialize());

        Assert.Equal(sprite, CountryCodeDatabase.GetNationalFlagName(code));
        // The table keeps the code in upper case while the sprite name is in lower case, so
        // neither can be compared with raw input without folding case.
        Assert.Equal("KR", CountryCodeDatabase.countryCodeDatas[0].a2Code);
    }

    [Fact]
    public void The_shipped_boot_and_country_tables_load_without_errors()
    {
        Resources.assetsFolder = Resources.DefaultAssetsFolder;

        foreach (var language in Enum.GetValues<LanguageType>().Where(l => l != LanguageType.Size))
        {
            LocalStringDatabase.Initialize(language);
            // Checked inside the loop because the next Initialize loads another language.
            Assert.NotEqual("[STRING]", LocalStringDatabase.GetString("Intro_Loading1"));
        }
        CountryCodeDatabase.Initialize();

        // An empty table could also load without an error, so the entries are checked as well.
        Assert.NotEmpty(CountryCodeDatabase.countryCodeDatas);
        Assert.Empty(Errors);
    }
}
