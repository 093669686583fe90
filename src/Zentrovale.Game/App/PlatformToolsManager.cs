using System.Numerics;
using System.Reflection;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.App;

/// <summary>
/// The one place where the game asks the device about itself: version, notch, folding screen,
/// locale, network country and new player identifiers. Kept across scene loads.
/// </summary>
public sealed class PlatformToolsManager : Behaviour
{
    private const string ObjectName = "PlatformToolsManager";

    private static PlatformToolsManager? instance;

    public string clientVersion = "";
    /// <summary>The build code text; always empty.</summary>
    public string clientVersionCode = "";
    /// <summary>The screen's safe area is smaller than the screen.</summary>
    public bool isiPhoneXDevice;
    public bool isGalaxyfoldable;

    static PlatformToolsManager() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The device behind the queries (<see cref="Common.deviceQueries"/>); the host or a test may replace it.</summary>
    public static IDeviceQueries device
    {
        get => Common.deviceQueries;
        set => Common.deviceQueries = value;
    }

    /// <summary>The manager, adopted from the scene or created on first use.</summary>
    public static PlatformToolsManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    public void Initialize()
    {
        clientVersion = VersionText();
        clientVersionCode = "";
        var scale = UISafeareaLocal.ScreenScale(new Vector2(Screen.width, Screen.height), Screen.safeArea);
        isiPhoneXDevice = Vector2.DistanceSquared(scale, Vector2.One) >= 0.0000000001f;
        var model = device.DeviceModel;
        isGalaxyfoldable = model.Contains("samsung", StringComparison.Ordinal) && model.Contains("SM-F9", StringComparison.Ordinal);
    }

    /// <summary>A new random identifier, 36 characters, upper case; each call gives a new one.</summary>
    public string GetDeviceUUID() => device.NewDeviceUUID();

    public string GetCurrentLanguage() => device.CurrentLocale;

    public string GetGDPRCoumtryCode() => device.NetworkCountry;

    // The version of the game assembly without the build metadata after "+".
    private static string VersionText()
    {
        var assembly = typeof(PlatformToolsManager).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "";
        int plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
