using Zentrovale.Game.App;

namespace Zentrovale.Game.Services;

/// <summary>The online services' steps in the boot: analytics at creation, sign-in reset and achievements at first activation, cloud and game service once the profile is there.</summary>
public static class ServicesBoot
{
    public static void Register()
    {
        BootHooks.Add(BootStep.IntroCreated, IntroCreated);
        BootHooks.Add(BootStep.IntroStarted, IntroStarted);
        BootHooks.Add(BootStep.ProfileLoaded, ProfileLoaded);
    }

    private static void IntroCreated() => ExtraSDKManager.Instance.Initialize();

    private static void IntroStarted()
    {
        LoginManager.Instance.Initialize();
        SocialManager.Instance.Initialize();
    }

    private static void ProfileLoaded()
    {
        CloudStorageManager.Instance.Initialize();
        // The first start of the adapter starts the game service and its silent sign-in.
        _ = Adapter.Instance;
    }
}
