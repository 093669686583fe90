using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zentrovale.Engine;

/// <summary>
/// The persistent key-value store: integer, float and string values under string keys, kept in
/// memory and written to one file in <see cref="Application.persistentDataPath"/> by <see cref="Save"/>
/// (and when the app quits). A key holds one value type; setting another type replaces it.
/// The file is replaced atomically, so a crash leaves either the old or the new store, never half of one.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };

    private static readonly Dictionary<string, StoredValue> values = new();
    private static bool loaded;
    private static bool dirty;
    private static string? filePath;

    static PlayerPrefs() => EngineRuntime.OnReset(Reset);

    /// <summary>The store file in use, or null when values live in memory only (no data folder, or a store file that could not be read).</summary>
    public static string? FilePath
    {
        get
        {
            EnsureLoaded();
            return filePath;
        }
    }

    internal static IEnumerable<string> Keys
    {
        get
        {
            EnsureLoaded();
            return values.Keys;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.Text! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new StoredValue(ValueKind.Int, value, 0f, null));
    public static void SetFloat(string key, float value) => Set(key, new StoredValue(ValueKind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new StoredValue(ValueKind.String, 0, 0f, value ?? ""));

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes the store to disk if anything changed: temporary file, flushed to the device, renamed over the old one.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!dirty || filePath == null) return;
        var tempPath = filePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(ToFile(), jsonOptions);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(tempPath, filePath, true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and the next save tries again.
            Debug.LogError($"Could not save the key-value store to {filePath}: {e.Message}");
            TryDelete(tempPath);
        }
    }

    private static void Set(string key, StoredValue value)
    {
        EnsureLoaded();
        values[key] = value;
        dirty = true;
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        Application.Quitting -= Save;
        Application.Quitting += Save;
        var folder = Application.persistentDataPath;
        if (string.IsNullOrEmpty(folder))
        {
            filePath = null;
            Debug.LogWarning("No data folder is set: the key-value store is kept in memory only.");
            return;
        }
        filePath = Path.Combine(folder, FileName);
        ReadFile(filePath);
    }

    private static void ReadFile(string path)
    {
        var tempPath = path + ".tmp";
        if (File.Exists(tempPath))
        {
            // Left by a save that never finished; the store file itself is still the last complete one.
            Debug.Log($"Removing an unfinished store file from an earlier run: {tempPath}");
            TryDelete(tempPath);
        }
        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a store we could not read would lose it: this run keeps its values in memory.
            Debug.LogError($"Could not read the key-value store {path}: {e.Message}. It is left as it is and this run's values are kept in memory only.");
            filePath = null;
            return;
        }

        StoreFile? file;
        try
        {
            file = JsonSerializer.Deserialize<StoreFile>(bytes, jsonOptions);
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return;
        }
        if (file == null)
        {
            MoveAside(path, "the file holds no store");
            return;
        }
        foreach (var (k, v) in file.Ints ?? new()) values[k] = new StoredValue(ValueKind.Int, v, 0f, null);
        foreach (var (k, v) in file.Floats ?? new()) values[k] = new StoredValue(ValueKind.Float, 0, v, null);
        foreach (var (k, v) in file.Strings ?? new()) values[k] = new StoredValue(ValueKind.String, 0, 0f, v ?? "");
    }

    // A damaged store is kept for inspection under the first free "<file>.damaged-<n>" name.
    private static void MoveAside(string path, string reason)
    {
        int n = 1;
        while (File.Exists($"{path}.damaged-{n}")) n++;
        var aside = $"{path}.damaged-{n}";
        try
        {
            File.Move(path, aside);
            Debug.LogError($"The key-value store {path} is damaged ({reason}); it was moved to {aside} and the game goes on with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The key-value store {path} is damaged ({reason}) and could not be moved aside ({e.Message}); the game goes on with an empty store.");
        }
    }

    private static StoreFile ToFile()
    {
        var file = new StoreFile { Ints = new(), Floats = new(), Strings = new() };
        foreach (var (k, v) in values)
        {
            switch (v.Kind)
            {
                case ValueKind.Int: file.Ints[k] = v.Int; break;
                case ValueKind.Float: file.Floats[k] = v.Float; break;
                default: file.Strings[k] = v.Text!; break;
            }
        }
        return file;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not remove {path}: {e.Message}");
        }
    }

    // Unsaved changes are dropped, as they would be by a process that ends without saving.
    private static void Reset()
    {
        values.Clear();
        loaded = false;
        dirty = false;
        filePath = null;
    }

    private enum ValueKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? Text);
}
