namespace Zentrovale.Game.Platform;

/// <summary>What the game asks the device about itself.</summary>
public interface IDeviceQueries
{
    /// <summary>Language code, underscore, country code ("en_US"); "" when it cannot be read.</summary>
    string CurrentLocale { get; }

    /// <summary>Two lower-case letters of the mobile network's country; "" without a network country.</summary>
    string NetworkCountry { get; }

    /// <summary>The device's model text.</summary>
    string DeviceModel { get; }
}
