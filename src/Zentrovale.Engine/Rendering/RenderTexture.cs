namespace Zentrovale.Engine;

/// <summary>A picture a camera draws into (the scope view) and a UI texture shows.</summary>
public sealed class RenderTexture : Texture
{
    public int depth { get; }

    public RenderTexture(int width, int height, int depth = 24, string name = "RenderTexture")
        : base(name, width, height) => this.depth = depth;
}
