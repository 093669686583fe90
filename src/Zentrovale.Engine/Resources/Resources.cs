namespace Zentrovale.Engine;

/// <summary>
/// The built-in resources by path ("Prefabs/UI/PopupDialog", "Data/data", "Sound/SFX/std_shot"):
/// registered templates first, then loaders registered for a path prefix (audio registers one for
/// "Sound/"), then text files under <see cref="assetsFolder"/>. Unknown paths give null.
/// </summary>
public static class Resources
{
    private static readonly string[] textExtensions = [".json", ".txt"];
    private static readonly Dictionary<string, Template> templates = new();
    private static readonly List<(string Prefix, Func<string, object?> Loader)> loaders = new();

    static Resources() => EngineRuntime.OnReset(Reset);

    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The folder that holds the asset files; next to the executable unless a test points it elsewhere.</summary>
    public static string assetsFolder { get; set; } = DefaultAssetsFolder;

    public static IReadOnlyCollection<string> TemplatePaths => templates.Keys;

    public static void Register(string path, Template template) => templates[path] = template;

    /// <summary>Serves every path that starts with <paramref name="prefix"/>; the longest matching prefix wins. A null result means not found.</summary>
    public static void RegisterLoader(string prefix, Func<string, object?> loader)
    {
        loaders.RemoveAll(l => l.Prefix == prefix);
        loaders.Add((prefix, loader));
        loaders.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
    }

    public static object? Load(string path)
    {
        if (templates.TryGetValue(path, out var template)) return template;
        foreach (var (prefix, loader) in loaders)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var asset = loader(path);
            if (asset != null) return asset;
            break;
        }
        var file = FindFile(path, textExtensions);
        if (file != null) return ReadText(path, file);
        Debug.Log("Resource not found: " + path);
        return null;
    }

    public static T? Load<T>(string path) where T : class
    {
        var asset = Load(path);
        if (asset == null || asset is T) return (T?)asset;
        Debug.Log($"Resource {path} is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>The full name of the asset file for a resource path with the first extension that exists, or null.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        if (!IsSafePath(path)) return null;
        foreach (var ext in extensions)
        {
            var full = Path.Combine(assetsFolder, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    // Resource paths are relative names inside the assets folder; nothing may reach outside it.
    private static bool IsSafePath(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
        {
            Debug.LogWarning("Refusing a resource path outside the assets folder: " + path);
            return false;
        }
        return true;
    }

    private static TextAsset? ReadText(string path, string file)
    {
        try
        {
            return new TextAsset(Path.GetFileName(path), File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not read resource {path} from {file}: {e.Message}");
            return null;
        }
    }

    private static void Reset()
    {
        templates.Clear();
        loaders.Clear();
        assetsFolder = DefaultAssetsFolder;
    }
}
