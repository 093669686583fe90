namespace Zentrovale.Tests.Harness;

/// <summary>The repository the tests run from, for tests that check the shipped files and the code.</summary>
public static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zentrovale.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Run the tests from inside the repository.");
    }

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>The C# sources of the shipped projects, build output left out.</summary>
    public static IEnumerable<string> SourceFiles() => CSharpFiles("src");

    /// <summary>The C# sources of the test project, build output left out.</summary>
    public static IEnumerable<string> TestFiles() => CSharpFiles("tests");

    private static IEnumerable<string> CSharpFiles(string folder)
    {
        var obj = $"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}";
        var bin = $"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}";
        return Directory.EnumerateFiles(PathOf(folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(obj) && !f.Contains(bin));
    }
}
