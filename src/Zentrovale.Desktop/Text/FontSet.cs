using System.Text.Json;
using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// The fonts of the game, read from fonts.json: for every language the font files in fallback
/// order. Each language's chain ends with every other font of the set, so a name typed in
/// another script (a rival's player name, say) still finds a font that draws it.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string DescriptionFile = "fonts.json";

    private readonly List<FontFace> faces;
    private readonly Dictionary<string, FontFace[]> chains;
    private readonly FontFace[] defaultChain;

    private FontSet(List<FontFace> faces, Dictionary<string, FontFace[]> chains, FontFace[] defaultChain)
    {
        this.faces = faces;
        this.chains = chains;
        this.defaultChain = defaultChain;
    }

    public IReadOnlyList<FontFace> Faces => faces;
    public IEnumerable<string> Languages => chains.Keys;

    /// <summary>
    /// Loads the set described by fonts.json in the folder. Throws <see cref="FontSetException"/>
    /// naming the file when the description or any font file is missing or unreadable: a game
    /// that quietly drew boxes instead of Thai would be worse than one that refuses to start.
    /// </summary>
    public static FontSet Load(string fontsFolder)
    {
        var description = Path.Combine(fontsFolder, DescriptionFile);
        var languageFiles = ReadDescription(description);
        var byFile = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        var faces = new List<FontFace>();
        try
        {
            var chains = new Dictionary<string, FontFace[]>(StringComparer.Ordinal);
            foreach (var (language, files) in languageFiles)
            {
                chains[language] = files.Select(file => LoadOnce(fontsFolder, file, byFile, faces)).ToArray();
            }
            if (faces.Count == 0) throw new FontSetException($"{description} lists no font files.");
            var withFallback = chains.ToDictionary(c => c.Key, c => AppendRest(c.Value, faces));
            var primary = chains.TryGetValue("English", out var english) ? english : chains.Values.First();
            return new FontSet(faces, withFallback, AppendRest(primary, faces));
        }
        catch
        {
            foreach (var face in faces) face.Dispose();
            throw;
        }
    }

    /// <summary>The fallback chain for a language name; unknown or empty names get the English chain.</summary>
    public IReadOnlyList<FontFace> ChainFor(string? language) =>
        language != null && chains.TryGetValue(language, out var chain) ? chain : defaultChain;

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
        faces.Clear();
    }

    private static List<(string Language, List<string> Files)> ReadDescription(string path)
    {
        if (!File.Exists(path)) throw new FontSetException($"Font description {path} is missing.");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var result = new List<(string, List<string>)>();
            foreach (var language in doc.RootElement.GetProperty("languages").EnumerateObject())
            {
                var files = language.Value.EnumerateArray().Select(f => f.GetString() ?? "").ToList();
                if (files.Count == 0 || files.Any(string.IsNullOrWhiteSpace))
                {
                    throw new FontSetException($"{path}: language '{language.Name}' needs a list of font file names.");
                }
                result.Add((language.Name, files));
            }
            if (result.Count == 0) throw new FontSetException($"{path} lists no languages.");
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new FontSetException($"Font description {path} is not valid: {e.Message}", e);
        }
    }

    private static FontFace LoadOnce(string folder, string file, Dictionary<string, FontFace> byFile, List<FontFace> faces)
    {
        if (byFile.TryGetValue(file, out var known)) return known;
        var path = Path.Combine(folder, file);
        if (!File.Exists(path)) throw new FontSetException($"Font file {path} is missing.");
        var typeface = SKFontManager.Default.CreateTypeface(path, 0)
            ?? throw new FontSetException($"Font file {path} could not be read as a font.");
        var face = new FontFace(file, typeface);
        byFile[file] = face;
        faces.Add(face);
        return face;
    }

    private static FontFace[] AppendRest(FontFace[] chain, List<FontFace> all) =>
        chain.Concat(all.Where(f => !chain.Contains(f))).ToArray();
}
