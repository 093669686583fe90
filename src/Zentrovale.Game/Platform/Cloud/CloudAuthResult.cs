namespace Zentrovale.Game.Platform;

/// <summary>How a cloud sign-in ended; <see cref="User"/> is set only when it completed.</summary>
public sealed record CloudAuthResult(bool IsCompleted, bool IsFaulted, bool IsCanceled, CloudUser? User, string Error = "")
{
    public static CloudAuthResult Completed(CloudUser user) => new(true, false, false, user);

    public static CloudAuthResult Faulted(string error) => new(true, true, false, null, error);
}
