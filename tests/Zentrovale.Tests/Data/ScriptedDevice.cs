using Zentrovale.Game.Platform;

namespace Zentrovale.Tests.Data;

/// <summary>A device whose locale, network country and model a test sets.</summary>
internal sealed class ScriptedDevice : IDeviceQueries
{
    public string CurrentLocale { get; set; } = "en_US";
    public string NetworkCountry { get; set; } = "";
    public string DeviceModel { get; set; } = "test bench";
}
