namespace Zentrovale.Engine;

/// <summary>
/// The language the text is drawn in, by its name in the text tables; the fonts of a host pick
/// regional shapes from it (Japanese and Chinese draw the same character differently). The game
/// sets it at boot; null means the default language.
/// </summary>
public static class TextLanguage
{
    private static readonly Func<string?> None = static () => null;

    static TextLanguage() => EngineRuntime.OnReset(static () => Current = None);

    public static Func<string?> Current { get; set; } = None;
}
