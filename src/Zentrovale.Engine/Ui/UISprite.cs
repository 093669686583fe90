namespace Zentrovale.Engine;

/// <summary>
/// A picture chosen by name from the game's sprite set. The drawer resolves
/// <see cref="spriteName"/>; an unknown or empty name draws nothing.
/// </summary>
public class UISprite : UIWidget
{
    private float fillAmountValue = 1f;

    public string spriteName = "";
    public UISpriteType type = UISpriteType.Simple;
    public UIFillDirection fillDirection = UIFillDirection.Radial360;

    /// <summary>Fill from the other end (right to left, top to bottom, counter-clockwise).</summary>
    public bool invert;

    public UIFlip flip = UIFlip.Nothing;

    /// <summary>For sliced sprites: false leaves the centre empty (frames).</summary>
    public bool fillCenter = true;

    /// <summary>How much of a filled sprite shows, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }
}
