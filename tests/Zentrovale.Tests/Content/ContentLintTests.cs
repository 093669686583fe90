/*
 * Checks that registered content can be built and that the sounds it relies on are present. One
 * test builds each template for a frame and reads the harness's collected errors at the end. The
 * other gathers sound names from source literals and rifle records, compares them with the
 * manifest, then checks the manifest's own paths on disk.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>Every registered template builds cleanly, and every sound the code or the data names exists.</summary>
[Collection("Engine")]
public partial class ContentLintTests : GameTest
{
    /// <summary>
    /// Takes only a whole literal that starts with one of these prefixes and has more after it;
    /// "std_" alone, or a name with an interpolated part, does not match.
    /// </summary>
    [GeneratedRegex("\"((?:std_|voice_|sys_|bgm_)[A-Za-z0-9_]+)\"")]
    private static partial Regex SoundLiteral();

    [Fact]
    public void Every_registered_template_builds_without_errors()
    {
        GameScenes.RegisterAll();
        // Without this check an empty registry would skip the loop and pass.
        Assert.NotEmpty(Resources.TemplatePaths);
        foreach (var path in Resources.TemplatePaths.ToArray())
        {
            var template = Resources.Load<Template>(path);
            Assert.NotNull(template);
            var built = GameObject.Instantiate(template!);
            game.Step();
            GameObject.Destroy(built);
            game.Step();
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_sound_named_in_code_and_data_is_generated()
    {
        var root = RepoFiles.Root;
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets/Sound/sounds.json")));
        var sounds = manifest.RootElement.GetProperty("sounds").EnumerateArray()
            .Select(s => s.GetProperty("name").GetString()!).ToHashSet();
        // The set merges repeats of a name within one file and lists the failures in a stable
        // order.
        var missing = new SortedSet<string>();
        foreach (var file in RepoFiles.SourceFiles())
        {
            foreach (Match m in SoundLiteral().Matches(File.ReadAllText(file)))
            {
                if (!sounds.Contains(m.Groups[1].Value)) missing.Add($"{m.Groups[1].Value} ({Path.GetFileName(file)})");
            }
        }
        using var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets/Data/data.json")));
        foreach (var rifle in data.RootElement.GetProperty("RifleData").EnumerateArray())
        {
            var name = rifle.GetProperty("shotsoundname").GetString()!;
            if (!sounds.Contains(name)) missing.Add($"{name} (RifleData)");
        }
        foreach (var file in manifest.RootElement.GetProperty("sounds").EnumerateArray().Select(s => s.GetProperty("path").GetString()!))
        {
            // Manifest paths are relative to the assets folder.
            if (!File.Exists(Path.Combine(root, "assets", file))) missing.Add(file);
        }
        Assert.Empty(missing);
    }
}
