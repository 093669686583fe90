namespace Zentrovale.Game.Data;

/// <summary>
/// A map from text key to the text of one language. The two characters backslash and n become a
/// line break when the text is stored, so lookups hand out the finished text.
/// </summary>
internal sealed class TextTable
{
    public const string NotFound = "[STRING]";

    private readonly Dictionary<string, string> texts = new();

    public int Count => texts.Count;

    /// <summary>Stores the text under the key; a later duplicate overwrites an earlier one.</summary>
    public void Set(string key, string text) => texts[key] = text.Replace("\\n", "\n");

    public string Get(string key) => texts.TryGetValue(key, out var text) ? text : NotFound;
}
