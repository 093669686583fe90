namespace Zentrovale.Game.Data;

/// <summary>
/// A defect of a built-in table (missing section or key, wrong JSON type, unknown enumeration name,
/// duplicate key). The message names the file, the section, the element and the key, so the boot
/// screen can show it as it stands.
/// </summary>
public sealed class GameDataException : Exception
{
    public string File { get; }
    public string? Section { get; }
    /// <summary>Position of the element in its section's array; null for a section that is one object.</summary>
    public int? Element { get; }
    public string? Key { get; }

    public GameDataException(string file, string? section, int? element, string? key, string problem, Exception? inner = null)
        : base(Describe(file, section, element, key, problem), inner)
    {
        File = file;
        Section = section;
        Element = element;
        Key = key;
    }

    private static string Describe(string file, string? section, int? element, string? key, string problem)
    {
        var where = $"Data file \"{file}\"";
        if (section != null) where += $", section \"{section}\"";
        if (element != null) where += $", element {element}";
        if (key != null) where += $", key \"{key}\"";
        return $"{where}: {problem}";
    }
}
