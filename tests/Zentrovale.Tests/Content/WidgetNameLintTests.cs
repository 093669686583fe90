using System.Reflection;
using System.Text.RegularExpressions;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>
/// Tests find the game's widgets through the names the builders use, never by spelling a name or
/// a path again: a renamed widget then breaks the build, not a test far away.
/// </summary>
public partial class WidgetNameLintTests
{
    [GeneratedRegex("\"([A-Za-z0-9_]+(?:/[A-Za-z0-9_]+)*)/?\"")]
    private static partial Regex NameLiteral();

    [Fact]
    public void No_test_outside_the_engine_tests_spells_a_widget_name_or_path_of_the_game()
    {
        var names = typeof(WidgetNames).GetNestedTypes().Append(typeof(WidgetNames))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append(PlatformOverlay.ObjectName)
            .ToHashSet();
        var engineTests = RepoFiles.PathOf("tests/Zentrovale.Tests/Engine") + Path.DirectorySeparatorChar;
        var copies = new List<string>();
        foreach (var file in RepoFiles.TestFiles().Where(f => !f.StartsWith(engineTests, StringComparison.Ordinal)))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (Match m in NameLiteral().Matches(lines[i]))
                {
                    var segments = m.Groups[1].Value.Split('/');
                    if (segments.Any(names.Contains)) copies.Add($"{Path.GetFileName(file)}:{i + 1}: {m.Value}");
                }
            }
        }
        Assert.True(copies.Count == 0, "Use the WidgetNames constants instead:\n" + string.Join("\n", copies));
    }
}
