using Zentrovale.Game.App;

namespace Zentrovale.Game.Services;

/// <summary>The online services' steps in the boot: analytics at creation, sign-in reset and achievements at first activation, cloud and game service once the profile is there.</summary>
public sealed class ServicesBoot : IBootServices
{
    public static void Register() => IntroLoading.services = new ServicesBoot();

    public void IntroCreated() => ExtraSDKManager.Instance.Initialize();

    public void IntroStarted()
    {
        LoginManager.Instance.Initialize();
        SocialManager.Instance.Initialize();
    }

    public void ProfileLoaded()
    {
        CloudStorageManager.Instance.Initialize();
        // The first start of the adapter starts the game service and its silent sign-in.
        _ = Adapter.Instance;
    }
}
