namespace Zentrovale.Game.Data;

/// <summary>
/// What the game asks the device about itself. It sits with the data because the language rules
/// and the profile ask it; the host or a test installs the device in <see cref="Common.deviceQueries"/>.
/// </summary>
public interface IDeviceQueries
{
    /// <summary>Language code, underscore, country code ("en_US"); "" when it cannot be read.</summary>
    string CurrentLocale { get; }

    /// <summary>Two lower-case letters of the mobile network's country; "" without a network country.</summary>
    string NetworkCountry { get; }

    /// <summary>The device's model text.</summary>
    string DeviceModel { get; }

    /// <summary>A new random identifier for a new player: 36 characters, upper case; each call gives a new one.</summary>
    string NewDeviceUUID() => Guid.NewGuid().ToString("D").ToUpperInvariant();
}
