namespace Zentrovale.Engine;

/// <summary>
/// A widget showing a picture: <see cref="mainTexture"/> (a camera's render target such as the
/// scope view, or a procedural texture), or, when that is null, the picture at the resource path
/// <see cref="textureName"/> (such as "Graphics/Texture/Stage_MiniGame_0").
/// </summary>
public class UITexture : UIWidget
{
    public Texture? mainTexture;
    public string textureName = "";

    /// <summary>The part of the texture shown, as fractions with (0, 0) at its top left.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    public UIFlip flip = UIFlip.Nothing;
}
