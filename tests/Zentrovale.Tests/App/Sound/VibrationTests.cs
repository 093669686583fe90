/*
 * Checks that VibrateIfEnabled obeys the stored setting while Vibrate goes straight to the device.
 * The device is a static field on SoundManager, so the constructor swaps in one that records
 * durations, and EngineRuntime.Reset puts the desktop one back.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Sound;

[Collection("Engine")]
public class VibrationTests : GameTest
{
    private readonly List<int> buzzes = new();

    public VibrationTests()
    {
        SoundManager.vibrationDevice = new Motor(buzzes);
    }

    private sealed class Motor(List<int> into) : IVibrationDevice
    {
        public void Vibrate(int milliseconds) => into.Add(milliseconds);
    }

    [Fact]
    public void A_fresh_install_does_not_vibrate_and_stores_the_setting_off()
    {
        SoundManager.VibrateIfEnabled(100);

        Assert.Empty(buzzes);
        // Reading a setting that was never stored also writes its default, so the key exists after
        // one call.
        Assert.Equal("False", PlayerPrefs.GetString(nameof(PrefsKeys.Vibrate)));
    }

    [Fact]
    public void Vibration_follows_the_stored_setting_and_the_preview_ignores_it()
    {
        Prefs.SetBoolean(PrefsKeys.Vibrate, true);
        SoundManager.VibrateIfEnabled(50);
        Prefs.SetBoolean(PrefsKeys.Vibrate, false);
        SoundManager.VibrateIfEnabled(100);
        SoundManager.Vibrate(100);

        // The 100 comes from the direct call; the same duration asked for with the setting off
        // left no entry.
        Assert.Equal([50, 100], buzzes);
    }

    [Fact]
    public void The_desktop_has_no_motor_and_only_logs_at_debug_level()
    {
        // Removes the recording motor set by the constructor, so the default device is the one
        // tested.
        EngineRuntime.Reset();
        var log = new List<(LogLevel Level, string Message)>();
        Debug.AddSink((level, message) => log.Add((level, message)));

        SoundManager.Vibrate(100);

        Assert.Same(DesktopVibration.Instance, SoundManager.vibrationDevice);
        // Fails on a second message as well as on none.
        var line = Assert.Single(log);
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Contains("100 ms", line.Message, StringComparison.Ordinal);
    }
}
