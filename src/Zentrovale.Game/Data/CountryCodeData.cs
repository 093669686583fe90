namespace Zentrovale.Game.Data;

/// <summary>One country of the ISO 3166-1 table with its flag sprite.</summary>
public sealed class CountryCodeData
{
    public int nCode;
    public string name = "";
    /// <summary>Two-letter code, upper case.</summary>
    public string a2Code = "";
    public string spriteName = "";
}
