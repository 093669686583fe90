using Zentrovale.Engine;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Services;

/// <summary>
/// Switches the analytics service on at boot once the cloud's dependency check passes. The game
/// logs no events of its own; the service only gathers what it gathers by itself.
/// </summary>
public sealed class ExtraSDKManager : Behaviour
{
    public const string ObjectName = "ExtraSDKManager";
    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    private static ExtraSDKManager? instance;

    public bool init;

    /// <summary>The dependency check's answer; unavailable until it answers.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    private bool checking;

    static ExtraSDKManager() => EngineRuntime.OnReset(() => instance = null);

    public static ExtraSDKManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    protected override void Awake()
    {
        if (PersistentObject.IsSecond(instance, this)) return;
        instance = this;
    }

    public void Initialize()
    {
        if (init || checking) return;
        checking = true;
        var cloud = PlatformServices.Cloud;
        cloud.CheckAndFixDependencies(status =>
        {
            checking = false;
            dependencyStatus = status;
            if (status != DependencyStatus.Available)
            {
                Debug.LogError("Could not resolve all analytics dependencies: " + status);
                return;
            }
            cloud.Analytics.SetAnalyticsCollectionEnabled(true);
            cloud.Analytics.SetSessionTimeoutDuration(SessionTimeout);
            init = true;
        });
    }
}
