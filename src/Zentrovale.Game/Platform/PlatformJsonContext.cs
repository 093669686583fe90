using System.Text.Json.Serialization;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The shapes the platform stand-ins keep as JSON, compiled ahead: the cloud settings and the game
/// service's achievement lists and score tables, read and written without reflection.
/// </summary>
[JsonSerializable(typeof(CloudSettings))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<string, long>))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext;
