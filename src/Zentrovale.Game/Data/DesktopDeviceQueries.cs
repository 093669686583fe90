using System.Globalization;
using System.Runtime.InteropServices;

namespace Zentrovale.Game.Data;

/// <summary>A desktop computer: the locale of the user interface, no mobile network, the OS as model.</summary>
public sealed class DesktopDeviceQueries : IDeviceQueries
{
    public static readonly DesktopDeviceQueries Instance = new();

    private DesktopDeviceQueries()
    {
    }

    public string CurrentLocale => FormatLocale(CultureInfo.CurrentUICulture);

    public string NetworkCountry => "";

    public string DeviceModel => "Desktop " + RuntimeInformation.OSDescription;

    /// <summary>"en-US" becomes "en_US"; a culture without a country gives its language alone; the invariant culture gives "".</summary>
    internal static string FormatLocale(CultureInfo culture)
    {
        if (culture.Name == "") return "";
        var language = culture.TwoLetterISOLanguageName;
        if (culture.IsNeutralCulture) return language;
        try
        {
            return language + "_" + new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return language;
        }
    }
}
