namespace Zentrovale.Engine;

/// <summary>A text file of the built-in resources (JSON tables, text tables).</summary>
public sealed class TextAsset
{
    public string name { get; }
    public string text { get; }

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }
}
