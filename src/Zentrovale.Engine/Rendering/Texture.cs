namespace Zentrovale.Engine;

/// <summary>A picture by name and size; the desktop host turns it into a GPU texture.</summary>
public abstract class Texture
{
    public string name;
    public int width { get; }
    public int height { get; }

    private protected Texture(string name, int width, int height)
    {
        this.name = name;
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    public override string ToString() => $"{name} ({width}x{height})";
}
