namespace Zentrovale.Game.App;

/// <summary>The device's vibration motor.</summary>
public interface IVibrationDevice
{
    void Vibrate(int milliseconds);
}
