using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

/// <summary>A device whose locale, network country, model and next identifiers a test sets.</summary>
internal sealed class ScriptedDevice : IDeviceQueries
{
    public string CurrentLocale { get; set; } = "en_US";
    public string NetworkCountry { get; set; } = "";
    public string DeviceModel { get; set; } = "test bench";

    /// <summary>Identifiers handed out first; a random one after them.</summary>
    public Queue<string> Identifiers { get; } = new();

    public string NewDeviceUUID() => Identifiers.Count > 0 ? Identifiers.Dequeue() : Guid.NewGuid().ToString("D").ToUpperInvariant();
}
