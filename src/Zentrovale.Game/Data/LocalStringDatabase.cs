using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>The small boot text table ("Data/localString"), used before the game data is loaded.</summary>
public static class LocalStringDatabase
{
    public const string NOT_FOUND_STRING = TextTable.NotFound;
    private const string FilePath = "Data/localString";

    private static TextTable table = new();

    static LocalStringDatabase() => EngineRuntime.OnReset(() => table = new TextTable());

    public static string GetString(string strKey) => table.Get(strKey);

    /// <summary>Builds the table in <paramref name="langType"/>, falling back to English for a missing text. A defective file is logged and leaves the texts read so far.</summary>
    public static bool Initialize(LanguageType langType)
    {
        var fresh = new TextTable();
        table = fresh;
        try
        {
            using var file = DataFile.Load(FilePath);
            var rows = file.Array("locallanguageData");
            Debug.Log($"Start LanguageData. Total Count [{rows.Count}] (Data/locallanguageData)");
            var column = langType.ToString();
            foreach (var row in rows)
            {
                var text = row.OptionalText(column) ?? row.OptionalText(nameof(LanguageType.English)) ?? throw row.Defect(nameof(LanguageType.English), "the key is missing");
                fresh.Set(row.Text("StrKey"), text);
            }
            Debug.Log($"Complete LanguageData. Total Count [{rows.Count}] (Data/locallanguageData).");
        }
        catch (GameDataException e)
        {
            Debug.LogError(e.Message);
        }
        return true;
    }
}
