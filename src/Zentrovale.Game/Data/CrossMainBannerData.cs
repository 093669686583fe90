namespace Zentrovale.Game.Data;

/// <summary>One cross-promotion row: another of the maker's games.</summary>
public sealed class CrossMainBannerData
{
    public CrossMainBannerType type;
    public string iconName = "";
    public string titleName_1 = "";
    public string titleName_2 = "";
    public string market_google_url = "";
    public string market_apple_url = "";
}
