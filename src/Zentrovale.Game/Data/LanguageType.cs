namespace Zentrovale.Game.Data;

/// <summary>The languages of the text tables; the names are also the tables' column names.</summary>
public enum LanguageType
{
    English = 0,
    Korean = 1,
    Japanese = 2,
    Chinese_Simplified = 3,
    Chinese_Traditional = 4,
    Portuguese = 5,
    Spanish = 6,
    Indonesian = 7,
    French = 8,
    German = 9,
    Italian = 10,
    Russian = 11,
    Thai = 12,
    Turkish = 13,
    Vietnamese = 14,
    Hindi = 15,
    Size = 16,
}
