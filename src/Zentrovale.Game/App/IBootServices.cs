namespace Zentrovale.Game.App;

/// <summary>
/// The online services' part in the boot, called by the intro scene at its steps. The services
/// sit above the app frame, so they put themselves in <see cref="IntroLoading.services"/>.
/// </summary>
public interface IBootServices
{
    /// <summary>The intro scene was created: start the extra services.</summary>
    void IntroCreated();

    /// <summary>The intro scene's first activation, after the stored settings: reset the sign-in work and set up the social service.</summary>
    void IntroStarted();

    /// <summary>The profile is loaded: ready the cloud storage and the game service.</summary>
    void ProfileLoaded();
}
