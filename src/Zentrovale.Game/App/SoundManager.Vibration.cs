using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>Vibration on shots, hits and the rifle coming up, behind the stored <see cref="PrefsKeys.Vibrate"/> switch.</summary>
public sealed partial class SoundManager
{
    /// <summary>The motor; the host or a test may replace it.</summary>
    public static IVibrationDevice vibrationDevice { get; set; } = DesktopVibration.Instance;

    /// <summary>Vibrates when the stored setting is on (a fresh install reads it as off and stores that).</summary>
    public static void VibrateIfEnabled(int milliseconds)
    {
        if (Prefs.GetBoolean(PrefsKeys.Vibrate, false)) vibrationDevice.Vibrate(milliseconds);
    }

    /// <summary>Vibrates whatever the setting says: the preview when the player switches it on.</summary>
    public static void Vibrate(int milliseconds) => vibrationDevice.Vibrate(milliseconds);
}
