namespace Zentrovale.Game.Platform;

/// <summary>
/// The cloud back end: its dependency check, the sign-in that turns a game-services server code
/// into a cloud user, the file store and the analytics service. Answers come on a later frame.
/// </summary>
public interface ICloudPlatform
{
    void CheckAndFixDependencies(Action<DependencyStatus> done);

    void SignInWithServerAuthCode(string serverAuthCode, Action<CloudAuthResult> done);

    CloudStorage Storage { get; }

    IAnalyticsService Analytics { get; }
}
