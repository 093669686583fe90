using System.Text.Json;
using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// The fonts of the game as fonts.json describes them: the font files (each regular or bold),
/// and for every language a regular and a bold chain of files in fallback order. Adding a script
/// is a change to that file only. Each chain ends with the remaining fonts of the set, so a name
/// in a script the chain lacks (a rival's player name, say) still finds a font that draws it.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string DescriptionFile = "fonts.json";

    private readonly List<FontFace> faces;
    private readonly Dictionary<(string Language, bool Bold), FontFace[]> chains;
    private readonly string defaultLanguage;

    private FontSet(List<FontFace> faces, Dictionary<(string, bool), FontFace[]> chains, string defaultLanguage)
    {
        this.faces = faces;
        this.chains = chains;
        this.defaultLanguage = defaultLanguage;
    }

    public IReadOnlyList<FontFace> Faces => faces;
    public IEnumerable<string> Languages => chains.Keys.Where(k => !k.Bold).Select(k => k.Language);

    /// <summary>
    /// Loads the set described by fonts.json in the folder. Throws <see cref="FontSetException"/>
    /// naming the file when the description or any font file is missing or unreadable: a game
    /// that quietly drew boxes instead of Thai would be worse than one that refuses to start.
    /// </summary>
    public static FontSet Load(string fontsFolder)
    {
        var path = Path.Combine(fontsFolder, DescriptionFile);
        var description = FontDescription.Read(path);
        var faces = new List<FontFace>();
        try
        {
            var byFile = new Dictionary<string, FontFace>(StringComparer.Ordinal);
            foreach (var (file, bold) in description.Fonts)
            {
                var face = LoadFace(fontsFolder, file, bold);
                faces.Add(face);
                byFile[file] = face;
            }
            var chains = new Dictionary<(string, bool), FontFace[]>();
            foreach (var (language, bold, files) in description.Chains)
            {
                var chain = files.Select(f => byFile.TryGetValue(f, out var face) ? face
                    : throw new FontSetException($"{path}: language '{language}' names {f}, which is not among its fonts.")).ToArray();
                chains[(language, bold)] = chain.Concat(faces.Where(f => !chain.Contains(f)).OrderBy(f => f.IsBold != bold)).ToArray();
            }
            if (!chains.ContainsKey((description.Default, false)))
            {
                throw new FontSetException($"{path}: the default language '{description.Default}' has no regular fonts.");
            }
            return new FontSet(faces, chains, description.Default);
        }
        catch
        {
            foreach (var face in faces) face.Dispose();
            throw;
        }
    }

    /// <summary>The fallback chain for a language name; unknown or empty names get the default language's chain.</summary>
    public IReadOnlyList<FontFace> ChainFor(string? language, bool bold = false)
    {
        var name = language != null && chains.ContainsKey((language, false)) ? language : defaultLanguage;
        return chains.TryGetValue((name, bold), out var chain) ? chain : chains[(name, false)];
    }

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
        faces.Clear();
    }

    private static FontFace LoadFace(string folder, string file, bool bold)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path)) throw new FontSetException($"Font file {path} is missing.");
        var typeface = SKFontManager.Default.CreateTypeface(path, 0)
            ?? throw new FontSetException($"Font file {path} could not be read as a font.");
        return new FontFace(file, typeface, bold);
    }

    /// <summary>The parsed fonts.json.</summary>
    private sealed record FontDescription(List<(string File, bool Bold)> Fonts, List<(string Language, bool Bold, List<string> Files)> Chains, string Default)
    {
        public static FontDescription Read(string path)
        {
            if (!File.Exists(path)) throw new FontSetException($"Font description {path} is missing.");
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                var fonts = root.GetProperty("fonts").EnumerateObject()
                    .Select(f => (f.Name, f.Value.TryGetProperty("bold", out var b) && b.GetBoolean())).ToList();
                if (fonts.Count == 0) throw new FontSetException($"{path} lists no fonts.");
                var chains = new List<(string, bool, List<string>)>();
                foreach (var language in root.GetProperty("languages").EnumerateObject())
                {
                    foreach (var (member, bold) in new[] { ("regular", false), ("bold", true) })
                    {
                        if (!language.Value.TryGetProperty(member, out var list)) continue;
                        var files = list.EnumerateArray().Select(f => f.GetString() ?? "").ToList();
                        if (files.Count == 0) throw new FontSetException($"{path}: the {member} fonts of '{language.Name}' are empty.");
                        chains.Add((language.Name, bold, files));
                    }
                }
                var fallback = root.TryGetProperty("default", out var d) ? d.GetString() ?? "" : "English";
                return new FontDescription(fonts, chains, fallback);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
            {
                throw new FontSetException($"Font description {path} is not valid: {e.Message}", e);
            }
        }
    }
}
