using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>A desktop has no motor: the request only goes to the debug log.</summary>
public sealed class DesktopVibration : IVibrationDevice
{
    public static readonly DesktopVibration Instance = new();

    private DesktopVibration()
    {
    }

    public void Vibrate(int milliseconds) => Debug.Log($"Vibrate {milliseconds} ms (no vibration device).");
}
