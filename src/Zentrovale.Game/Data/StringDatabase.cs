using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>The main text table of the data file, in the language in use; the source of every visible text.</summary>
public static class StringDatabase
{
    public const string NOT_FOUND_STRING = TextTable.NotFound;
    private const string SectionName = "languageData";

    private static TextTable table = new();

    static StringDatabase() => EngineRuntime.OnReset(() => table = new TextTable());

    /// <summary>The text for the key with line breaks in place; "[STRING]" for an unknown key.</summary>
    public static string GetString(string strKey) => table.Get(strKey);

    /// <summary>The text for the key with its "{0}" filled in (numbers written the same in every language).</summary>
    public static string Format(string strKey, object arg) => string.Format(System.Globalization.CultureInfo.InvariantCulture, table.Get(strKey), arg);

    /// <summary>Replaces the table by the data file's "languageData" texts in <paramref name="language"/>.</summary>
    internal static void Initialize(DataFile data, LanguageType language)
    {
        var fresh = new TextTable();
        table = fresh;
        var rows = data.Array(SectionName);
        Debug.Log($"Start LanguageData. Total Count [{rows.Count}] (Data/LanguageData)");
        var column = language.ToString();
        foreach (var row in rows) fresh.Set(row.Text("StrKey"), row.Text(column));
        Debug.Log($"Complete LanguageData. Total Count [{rows.Count}] (Data/LanguageData).");
    }
}
