using System.Text.Json;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The pass phrases and salt from which the save keys are derived: settings of the build, read once
/// from "savesecrets.json" next to the executable when a build ships one, otherwise the built-in
/// values. Changing them makes existing saves unreadable, so a build keeps them for good.
/// The values are never logged.
/// </summary>
internal sealed class SaveSecrets
{
    public const string FileName = "savesecrets.json";

    private static SaveSecrets? current;

    public string PassPhraseA { get; }
    public string PassPhraseB { get; }
    public byte[] Salt { get; }

    static SaveSecrets() => EngineRuntime.OnReset(() => current = null);

    private SaveSecrets(string passPhraseA, string passPhraseB, byte[] salt)
    {
        PassPhraseA = passPhraseA;
        PassPhraseB = passPhraseB;
        Salt = salt;
    }

    public static SaveSecrets BuiltIn { get; } = new(
        "e1616c43514140c521c51141315d93d4",
        "1a895f5cad43bf74b0f4a40b8d16470c",
        Convert.FromHexString("1237568d50235657"));

    public static SaveSecrets Current => current ??= Load(AppContext.BaseDirectory);

    /// <summary>The settings file in <paramref name="folder"/>, or the built-in values when there is none or it is not valid.</summary>
    public static SaveSecrets Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return BuiltIn;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var a = Member(root, "passPhraseA");
            var b = Member(root, "passPhraseB");
            var salt = Member(root, "salt");
            if (!IsHex(a, 32) || !IsHex(b, 32) || !IsHex(salt, 16))
            {
                Debug.LogError($"{path}: passPhraseA and passPhraseB must be 32 and salt 16 lower-case hexadecimal characters; using the built-in save secrets.");
                return BuiltIn;
            }
            return new SaveSecrets(a!, b!, Convert.FromHexString(salt!));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} could not be read ({e.GetType().Name}); using the built-in save secrets.");
            return BuiltIn;
        }
    }

    private static string? Member(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool IsHex(string? text, int length) =>
        text != null && text.Length == length && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
