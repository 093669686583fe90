namespace Zentrovale.Game.Platform;

/// <summary>How the desktop ad stand-in plays its adverts; everything but <see cref="Interactive"/> is for tests.</summary>
public enum AdScript
{
    /// <summary>Real overlays that the player watches and closes.</summary>
    Interactive,

    /// <summary>No overlay; every advert ends at the next frame as if watched to the end.</summary>
    WatchToEnd,

    /// <summary>No overlay; every advert ends at the next frame as if closed at once.</summary>
    CloseEarly,

    /// <summary>Nothing is ever loaded: every show is refused.</summary>
    NoFill,
}
