using System.Text.RegularExpressions;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Lint;

/// <summary>
/// One namespace rule: the engine is one namespace; in the game and the desktop project the
/// namespace is the project's plus the top-level folder, and deeper folders add nothing.
/// </summary>
public partial class NamespaceLintTests
{
    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [Fact]
    public void Every_source_file_is_in_the_namespace_of_its_project_and_top_level_folder()
    {
        var wrong = new List<string>();
        foreach (var file in RepoFiles.SourceFiles())
        {
            var relative = Path.GetRelativePath(RepoFiles.PathOf("src"), file).Split(Path.DirectorySeparatorChar);
            var project = relative[0];
            var expected = project == "Zentrovale.Engine" || relative.Length == 2 ? project : project + "." + relative[1];
            var declared = Namespace().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
            if (declared.Count != 1 || declared[0] != expected)
                wrong.Add($"{string.Join('/', relative)}: {(declared.Count == 0 ? "no namespace" : string.Join(", ", declared))}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, "Namespaces off the rule:\n" + string.Join("\n", wrong));
    }
}
