using System.Text.Json.Serialization;

namespace Zentrovale.Desktop.Host;

/// <summary>The window settings' shape compiled ahead, so reading them at start reflects over nothing.</summary>
[JsonSerializable(typeof(HostSettings))]
internal sealed partial class HostSettingsJsonContext : JsonSerializerContext;
