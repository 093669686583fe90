namespace Zentrovale.Engine;

/// <summary>One value of the key-value store with its type; only the member of its kind is meaningful.</summary>
public readonly record struct PrefsValue(PrefsValueKind Kind, int Int, float Float, string? Text)
{
    public static PrefsValue Of(int value) => new(PrefsValueKind.Int, value, 0f, null);
    public static PrefsValue Of(float value) => new(PrefsValueKind.Float, 0, value, null);
    public static PrefsValue Of(string value) => new(PrefsValueKind.String, 0, 0f, value);
}
