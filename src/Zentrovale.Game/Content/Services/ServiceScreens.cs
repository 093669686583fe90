using Zentrovale.Game.Services;

namespace Zentrovale.Game.Content;

/// <summary>Registers the online services' screens and puts the services into the boot.</summary>
public static class ServiceScreens
{
    public static void Register()
    {
        SignInSheet.Register();
        AchievementsScreen.Register();
        LeaderboardsScreen.Register();
        OnlineServicesPanel.Register();
        ServicesBoot.Register();
    }
}
