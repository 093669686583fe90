namespace Zentrovale.Engine;

/// <summary>
/// A widget showing a picture: <see cref="mainTexture"/> (a camera's render target such as the
/// scope view, or a procedural texture), or, when that is null, the picture at the resource path
/// <see cref="textureName"/> (such as "Graphics/Texture/Stage_MiniGame_0").
/// </summary>
public class UITexture : UIWidget
{
    private Texture? mainTextureValue;
    private string textureNameValue = "";
    private Rect uvRectValue = new(0f, 0f, 1f, 1f);
    private UIFlip flipValue = UIFlip.Nothing;

    public Texture? mainTexture { get => mainTextureValue; set => Change(ref mainTextureValue, value); }
    public string textureName { get => textureNameValue; set => Change(ref textureNameValue, value); }

    /// <summary>The part of the texture shown, as fractions with (0, 0) at its top left.</summary>
    public Rect uvRect { get => uvRectValue; set => Change(ref uvRectValue, value); }

    public UIFlip flip { get => flipValue; set => Change(ref flipValue, value); }
}
