namespace Zentrovale.Game.Platform;

/// <summary>How a game-services sign-in ended; only <see cref="Success"/> counts as signed in.</summary>
public enum SignInStatus
{
    Success = 0,
    Canceled = 1,
    Failed = 2,
    /// <summary>A silent sign-in found no remembered account.</summary>
    UiSignInRequired = 3,
}
