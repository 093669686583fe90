namespace Zentrovale.Game.Data;

/// <summary>
/// Maps a device locale text ("en_US", "zh_TW") to a language and its advert code by testing the
/// start of the text in a fixed order; the first match decides.
/// </summary>
internal static class DeviceLocale
{
    private static readonly (string Prefix, LanguageType Language, string AdsCode)[] rules =
    [
        ("en", LanguageType.English, "us"),
        ("ko", LanguageType.Korean, "kr"),
        ("ja", LanguageType.Japanese, "jp"),
        ("zh", LanguageType.Chinese_Traditional, "tw"),
        ("pt", LanguageType.Portuguese, "pt"),
        ("es", LanguageType.Spanish, "es"),
        ("id", LanguageType.Indonesian, "id"),
        ("in_ID", LanguageType.Indonesian, "id"),
        ("fr", LanguageType.French, "fr"),
        ("de", LanguageType.German, "de"),
        ("it", LanguageType.Italian, "it"),
        ("ru", LanguageType.Russian, "ru"),
        ("th", LanguageType.Thai, "th"),
        ("tr", LanguageType.Turkish, "tr"),
        ("vi", LanguageType.Vietnamese, "vn"),
        ("hi", LanguageType.Hindi, "in"),
    ];

    /// <summary>English with the advert code "es" when nothing matches.</summary>
    public static (LanguageType Language, string AdsCode) Match(string locale)
    {
        foreach (var (prefix, language, adsCode) in rules)
        {
            if (!locale.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (prefix == "zh" && (locale.StartsWith("zh-CN", StringComparison.Ordinal) || locale.StartsWith("zh_CN", StringComparison.Ordinal)))
            {
                return (LanguageType.Chinese_Simplified, "cn");
            }
            return (language, adsCode);
        }
        return (LanguageType.English, "es");
    }
}
