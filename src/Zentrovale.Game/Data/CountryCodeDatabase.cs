using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>The ISO 3166-1 country table ("Data/iso3166-1") with a flag sprite per country.</summary>
public static class CountryCodeDatabase
{
    public const string NoFlag = "none";
    private const string FilePath = "Data/iso3166-1";

    private static List<CountryCodeData> countries = new();

    static CountryCodeDatabase() => EngineRuntime.OnReset(() => countries = new List<CountryCodeData>());

    public static IReadOnlyList<CountryCodeData> countryCodeDatas => countries;

    /// <summary>Loads the table. A defective file is logged and leaves the countries read so far.</summary>
    public static bool Initialize()
    {
        var fresh = new List<CountryCodeData>();
        countries = fresh;
        try
        {
            using var file = DataFile.Load(FilePath);
            var rows = file.Array("countryCode");
            Debug.Log($"Start CountryCodeData. Total Count [{rows.Count}] (Data/countryCode)");
            foreach (var row in rows)
            {
                fresh.Add(new CountryCodeData
                {
                    nCode = row.Int("nCode"),
                    name = row.Text("name"),
                    a2Code = row.Text("a2Code").ToUpperInvariant(),
                    spriteName = row.Text("spriteName"),
                });
            }
            Debug.Log($"Complete CountryCodeData. Total Count [{rows.Count}] (Data/countryCode).");
        }
        catch (GameDataException e)
        {
            Debug.LogError(e.Message);
        }
        return true;
    }

    /// <summary>The flag sprite of the country with this two-letter code (any case), or "none".</summary>
    public static string GetNationalFlagName(string a2Code)
    {
        var wanted = a2Code.ToUpperInvariant();
        foreach (var c in countries)
        {
            if (c.a2Code == wanted) return c.spriteName;
        }
        return NoFlag;
    }
}
