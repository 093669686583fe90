using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// Where game code finds the outside services. They start as the desktop stand-ins; a host or
/// a test may put others in, and every engine reset brings fresh stand-ins back.
/// </summary>
public static class PlatformServices
{
    static PlatformServices() => EngineRuntime.OnReset(UseDesktop);

    public static IAdService Ads { get; set; } = new DesktopAdService();
    public static ITermsAgreementService Terms { get; set; } = new DesktopTermsAgreementService();
    public static IMoreGamesService MoreGames { get; set; } = new DesktopMoreGamesService();
    public static IConsentPlatform Consent { get; set; } = new DesktopConsentPlatform();
    public static IStoreService Store { get; set; } = new DesktopStoreService();
    public static IGameServicesPlatform GameServices { get; set; } = new DesktopGameServices();
    public static ICloudPlatform Cloud { get; set; } = new DesktopCloudPlatform();

    /// <summary>The device can reach the network; a desktop is taken to be online unless a test says otherwise.</summary>
    public static bool IsNetworkReachable { get; set; } = true;

    private static void UseDesktop()
    {
        Ads = new DesktopAdService();
        Terms = new DesktopTermsAgreementService();
        MoreGames = new DesktopMoreGamesService();
        Consent = new DesktopConsentPlatform();
        Store = new DesktopStoreService();
        GameServices = new DesktopGameServices();
        Cloud = new DesktopCloudPlatform();
        IsNetworkReachable = true;
    }
}
