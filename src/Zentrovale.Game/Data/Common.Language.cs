using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

// Language of the texts and the player's country.
public static partial class Common
{
    private const string LangLogPrefix = ">>>>>>>>>>>>>>>>>>>>>>>>>>> ";

    /// <summary>
    /// The language in use: the stored Language setting, or at the first start the device language,
    /// which is then stored so later changes of the device language do not move the game.
    /// </summary>
    public static LanguageType GetSystemLanguage()
    {
        var stored = Prefs.GetString(PrefsKeys.Language, "");
        if (stored != "")
        {
            if (Enum.TryParse<LanguageType>(stored, false, out var language) && language != LanguageType.Size && language.ToString() == stored) return language;
            Debug.LogWarning($"The stored language \"{stored}\" is not a language of the game; taking the device language again.");
        }
        var device = GetDeviceLang();
        Prefs.SetString(PrefsKeys.Language, device.ToString());
        return device;
    }

    public static LanguageType GetDeviceLang()
    {
        var locale = deviceQueries.CurrentLocale;
        Debug.Log(LangLogPrefix + "GetDeviceLang : " + locale);
        var language = DeviceLocale.Match(locale).Language;
        Debug.Log(LangLogPrefix + "GetDeviceLang : " + language);
        return language;
    }

    /// <summary>The two-letter advert code of the device locale, appended to the cross-promotion address.</summary>
    public static string GetDeviceLangByAds()
    {
        var locale = deviceQueries.CurrentLocale;
        Debug.Log(LangLogPrefix + "GetDeviceLangByAds : " + locale);
        var code = DeviceLocale.Match(locale).AdsCode;
        Debug.Log(LangLogPrefix + "GetDeviceLangByAds : " + code);
        return code;
    }

    /// <summary>Learns the player's country from the mobile network; "none" when there is none.</summary>
    public static void GetGDPRCountryCode()
    {
        var code = deviceQueries.NetworkCountry;
        userCountryCode = code is "" or NoCountry ? NoCountry : code;
    }

    /// <summary>Copies the learned country into the player's profile.</summary>
    public static void GetCountryCode()
    {
        if (mainUserInfo != null) mainUserInfo.countryCode = userCountryCode;
    }
}
