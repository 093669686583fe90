using System.Text.RegularExpressions;
using Zentrovale.Game;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Lint;

/// <summary>
/// The layers inside the game point one way, lowest first: a layer may use only those below it.
/// The files at the top of the game project (the boot and the scene list) stand above them all.
/// </summary>
public partial class LayerLintTests
{
    public static readonly string[] Layers = ["Data", "Platform", "App", "Services", "Duel", "Mechanics", "Round", "Lobby", "Content"];

    private const string Top = "(top)";

    [GeneratedRegex(@"\bZentrovale\.Game\.([A-Za-z]+)\b")]
    private static partial Regex GameNamespace();

    [GeneratedRegex(@"//.*$", RegexOptions.Multiline)]
    private static partial Regex LineComment();

    [Fact]
    public void No_layer_of_the_game_uses_one_above_it()
    {
        var backwards = new List<string>();
        foreach (var (file, layer) in GameFiles())
        {
            var code = LineComment().Replace(File.ReadAllText(file), "");
            foreach (var used in GameNamespace().Matches(code).Select(m => m.Groups[1].Value).Distinct())
            {
                if (Rank(used) > Rank(layer)) backwards.Add($"{Relative(file)} ({layer}) uses {used}");
            }
            // The top's types sit in the parent namespace, which every file sees without a using line.
            if (layer != Top)
            {
                foreach (var name in TopTypes.Where(t => Regex.IsMatch(code, $@"\b{t}\b")))
                    backwards.Add($"{Relative(file)} ({layer}) uses {name}");
            }
        }
        Assert.True(backwards.Count == 0, "Arrows pointing up the layer order " + string.Join(" <- ", Layers) + ":\n" + string.Join("\n", backwards));
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_place_in_the_order()
    {
        var unplaced = GameFiles().Where(f => f.Layer != Top && Array.IndexOf(Layers, f.Layer) < 0)
            .Select(f => f.Layer).Distinct().ToList();
        Assert.True(unplaced.Count == 0, "Folders outside the layer order (add them to the order in README and here): " + string.Join(", ", unplaced));
    }

    private static readonly string[] TopTypes = typeof(GameBoot).Assembly.GetTypes()
        .Where(t => t.Namespace == "Zentrovale.Game" && !t.IsNested && !t.Name.Contains('<'))
        .Select(t => t.Name).ToArray();

    private static int Rank(string layer) => layer == Top ? Layers.Length : Array.IndexOf(Layers, layer);

    private static string Relative(string file) => Path.GetRelativePath(RepoFiles.Root, file);

    /// <summary>Each source file of the game with its top-level folder, or the top for files beside the project.</summary>
    internal static IEnumerable<(string File, string Layer)> GameFiles()
    {
        var project = RepoFiles.PathOf("src/Zentrovale.Game");
        foreach (var file in RepoFiles.SourceFiles().Where(f => f.StartsWith(project + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            var parts = Path.GetRelativePath(project, file).Split(Path.DirectorySeparatorChar);
            yield return (file, parts.Length == 1 ? Top : parts[0]);
        }
    }
}
