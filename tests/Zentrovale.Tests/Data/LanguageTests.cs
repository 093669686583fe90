/*
 * Checks how the game settles on a language and a country. The device locale gives a language and
 * an advert code; GetSystemLanguage prefers a valid stored language and otherwise takes the
 * device's and stores it. The country comes from the device's network and ends up in
 * Common.userCountryCode and in the profile.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class LanguageTests : DataTestBase
{
    /// <summary>
    /// Both separators are accepted, and zh without a region counts as Traditional. A language that
    /// is not supported, such as nl_NL, and an empty locale give English with the advert code es,
    /// whereas en_US gives us.
    /// </summary>
    [Theory]
    [InlineData("en_US", LanguageType.English, "us")]
    [InlineData("ko_KR", LanguageType.Korean, "kr")]
    [InlineData("ja_JP", LanguageType.Japanese, "jp")]
    [InlineData("zh_TW", LanguageType.Chinese_Traditional, "tw")]
    [InlineData("zh_HK", LanguageType.Chinese_Traditional, "tw")]
    [InlineData("zh_CN", LanguageType.Chinese_Simplified, "cn")]
    [InlineData("zh-CN", LanguageType.Chinese_Simplified, "cn")]
    [InlineData("zh", LanguageType.Chinese_Traditional, "tw")]
    [InlineData("pt_BR", LanguageType.Portuguese, "pt")]
    [InlineData("id_ID", LanguageType.Indonesian, "id")]
    [InlineData("in_ID", LanguageType.Indonesian, "id")]
    [InlineData("vi_VN", LanguageType.Vietnamese, "vn")]
    [InlineData("hi_IN", LanguageType.Hindi, "in")]
    [InlineData("nl_NL", LanguageType.English, "es")]
    [InlineData("", LanguageType.English, "es")]
    public void The_device_locale_gives_language_and_advert_code(string locale, LanguageType language, string adsCode)
    {
        device.CurrentLocale = locale;

        Assert.Equal(language, Common.GetDeviceLang());
        Assert.Equal(adsCode, Common.GetDeviceLangByAds());
        Assert.Contains(">>>>>>>>>>>>>>>>>>>>>>>>>>> GetDeviceLang : " + language, game.Log.Select(l => l.Message));
    }

    [Fact]
    public void The_first_device_language_is_kept_when_the_device_changes()
    {
        device.CurrentLocale = "ko_KR";
        // This first call stores Korean. The restart drops the statics but keeps the store, so the
        // second call finds the stored name and the new locale has no effect.
        Assert.Equal(LanguageType.Korean, Common.GetSystemLanguage());
        Restart();
        device.CurrentLocale = "en_US";

        Assert.Equal(LanguageType.Korean, Common.GetSystemLanguage());
        Assert.Equal("Korean", Prefs.GetString(PrefsKeys.Language, ""));
    }

    [Fact]
    public void A_stored_language_wins_over_the_device()
    {
        Prefs.SetString(PrefsKeys.Language, "Spanish");
        device.CurrentLocale = "fr_FR";

        Assert.Equal(LanguageType.Spanish, Common.GetSystemLanguage());
    }

    /// <summary>
    /// Stored names must match exactly: wrong letter case, a number and the end marker Size are all
    /// refused, and the stored entry is then overwritten with the device's language.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("spanish")]
    [InlineData("6")]
    [InlineData("Size")]
    public void A_stored_name_that_is_no_language_takes_the_device_language_again(string stored)
    {
        Prefs.SetString(PrefsKeys.Language, stored);
        device.CurrentLocale = "de_DE";

        Assert.Equal(LanguageType.German, Common.GetSystemLanguage());
        Assert.Equal("German", Prefs.GetString(PrefsKeys.Language, ""));
    }

    [Theory]
    [InlineData("", "none")]
    [InlineData("none", "none")]
    [InlineData("kr", "kr")]
    public void The_network_country_becomes_the_players_country(string network, string country)
    {
        device.NetworkCountry = network;
        // The profile must exist before the country calls, because the result is also written to
        // it.
        var player = NewPlayer();

        Common.GetGDPRCountryCode();
        Common.GetCountryCode();

        Assert.Equal(country, Common.userCountryCode);
        Assert.Equal(country, player.countryCode);
    }

    [Fact]
    public void The_desktop_has_no_network_country()
    {
        PlatformToolsManager.device = DesktopDeviceQueries.Instance;

        Common.GetGDPRCountryCode();

        Assert.Equal("none", Common.userCountryCode);
    }

    /// <summary>
    /// The script part is dropped, so zh-Hans-CN becomes zh_CN. A culture without a country stays
    /// as the bare language, and the invariant culture, whose name is empty, gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en_US")]
    [InlineData("zh-CN", "zh_CN")]
    [InlineData("pt-BR", "pt_BR")]
    [InlineData("zh-Hans-CN", "zh_CN")]
    [InlineData("de", "de")]
    [InlineData("en", "en")]
    [InlineData("", "")]
    public void A_desktop_culture_is_written_as_language_underscore_country(string culture, string locale)
    {
        Assert.Equal(locale, DesktopDeviceQueries.FormatLocale(CultureInfo.GetCultureInfo(culture)));
    }
}
