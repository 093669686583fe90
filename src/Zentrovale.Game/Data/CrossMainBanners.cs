/*
 * Supplies the cross-promotion rows from code instead of the data file, and GameDataBase stores
 * them keyed by banner type.
 */
namespace Zentrovale.Game.Data;

/// <summary>The cross-promotion rows, fixed in the build: one per <see cref="CrossMainBannerType"/>, in value order.</summary>
internal static class CrossMainBanners
{
    /// <summary>
    /// The iterator builds new records on every enumeration, so a caller that needs stable objects
    /// must keep the ones it received.
    /// </summary>
    public static IEnumerable<CrossMainBannerData> Rows
    {
        get
        {
            yield return Row(CrossMainBannerType.Korrimond, "KORRIMOND", "RALLY", "com.velmora.korrimond");
            yield return Row(CrossMainBannerType.Zentrovale, "ZENTROVALE", "", "com.velmora.zentrovale");
            yield return Row(CrossMainBannerType.Trevantis, "TREVANTIS", "TOWER DEFENSE", "com.velmora.trevantis");
            yield return Row(CrossMainBannerType.Pellargo, "PELLARGO", "PUZZLE", "com.velmora.pellargo");
        }
    }

    /// <summary>
    /// The icon name ends in the enum member's own name, so renaming a member also changes the
    /// sprite that is looked up.
    /// </summary>
    private static CrossMainBannerData Row(CrossMainBannerType type, string title1, string title2, string appId) => new()
    {
        type = type,
        iconName = "cross_banner_icon_" + type,
        titleName_1 = title1,
        titleName_2 = title2,
        market_google_url = "market://details?id=" + appId,
        market_apple_url = "itms-apps://apps.velmora.example/" + appId,
    };
}
