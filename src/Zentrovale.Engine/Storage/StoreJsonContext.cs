using System.Text.Json.Serialization;

namespace Zentrovale.Engine;

/// <summary>
/// The store file's shape compiled ahead: writing it then needs no reflection over the type, which
/// loads every built-in converter and emits accessors at run time for one small file.
/// </summary>
[JsonSerializable(typeof(StoreFile))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
