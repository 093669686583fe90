using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The stored settings, each under its <see cref="PrefsKeys"/> name in plain form, with a keyed
/// hash beside it ("&lt;name&gt;.check"). A value whose check is missing or wrong reads as its default.
/// Every change is written to disk at once.
/// </summary>
public static class Prefs
{
    private const string CheckSuffix = ".check";

    private static byte[]? checkKey;

    static Prefs() => EngineRuntime.OnReset(() => checkKey = null);

    /// <summary>Sets the settings layer up; later calls do nothing. The other calls do it themselves when needed.</summary>
    public static void Initialize() => checkKey ??= Encoding.UTF8.GetBytes(SaveKeys.Current.KeyNameSalt);

    public static int GetInt(PrefsKeys key, int defaultValue)
    {
        var name = key.ToString();
        if (!PlayerPrefs.HasKey(name)) return defaultValue;
        int value = PlayerPrefs.GetInt(name, defaultValue);
        return Verified(name, "int", Text(value)) ? value : defaultValue;
    }

    public static void SetInt(PrefsKeys key, int value)
    {
        var name = key.ToString();
        PlayerPrefs.SetInt(name, value);
        WriteCheck(name, "int", Text(value));
    }

    public static string GetString(PrefsKeys key, string defaultValue)
    {
        var name = key.ToString();
        if (!PlayerPrefs.HasKey(name)) return defaultValue;
        var value = PlayerPrefs.GetString(name, defaultValue);
        return Verified(name, "string", value) ? value : defaultValue;
    }

    public static void SetString(PrefsKeys key, string value)
    {
        var name = key.ToString();
        PlayerPrefs.SetString(name, value);
        WriteCheck(name, "string", value);
    }

    /// <summary>The stored "True"/"False" (any case); a missing or failing value stores the default and returns it.</summary>
    public static bool GetBoolean(PrefsKeys key, bool defaultValue)
    {
        var text = GetString(key, "");
        if (text != "" && bool.TryParse(text, out var value)) return value;
        SetBoolean(key, defaultValue);
        return defaultValue;
    }

    public static void SetBoolean(PrefsKeys key, bool value) => SetString(key, value ? "True" : "False");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void WriteCheck(string name, string type, string valueText)
    {
        PlayerPrefs.SetString(name + CheckSuffix, Check(name, type, valueText));
        PlayerPrefs.Save();
    }

    private static bool Verified(string name, string type, string valueText)
    {
        if (PlayerPrefs.GetString(name + CheckSuffix, "") == Check(name, type, valueText)) return true;
        Debug.LogWarning($"The stored setting {name} failed its check and reads as its default.");
        return false;
    }

    private static string Check(string name, string type, string valueText)
    {
        Initialize();
        return Convert.ToHexStringLower(HMACSHA256.HashData(checkKey!, Encoding.UTF8.GetBytes(type + ":" + name + ":" + valueText)));
    }
}
