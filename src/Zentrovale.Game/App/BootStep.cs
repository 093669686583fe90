namespace Zentrovale.Game.App;

/// <summary>The moments of the intro's boot at which the layers above the app frame put in their work.</summary>
public enum BootStep
{
    /// <summary>The intro scene was created.</summary>
    IntroCreated,

    /// <summary>The intro scene's first activation, after the stored settings.</summary>
    IntroStarted,

    /// <summary>The tables and the profile are loaded.</summary>
    ProfileLoaded,

    /// <summary>The last loading step, beside the sound preload: what the first shot would otherwise wait for.</summary>
    Preload,
}
