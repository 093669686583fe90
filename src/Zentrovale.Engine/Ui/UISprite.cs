namespace Zentrovale.Engine;

/// <summary>
/// A picture chosen by name from the game's sprite set. The drawer resolves
/// <see cref="spriteName"/>; an unknown or empty name draws nothing.
/// </summary>
public class UISprite : UIWidget
{
    private float fillAmountValue = 1f;
    private string spriteNameValue = "";
    private UISpriteType typeValue = UISpriteType.Simple;
    private UIFillDirection fillDirectionValue = UIFillDirection.Radial360;
    private bool invertValue;
    private UIFlip flipValue = UIFlip.Nothing;
    private bool fillCenterValue = true;

    public string spriteName { get => spriteNameValue; set => Change(ref spriteNameValue, value); }
    public UISpriteType type { get => typeValue; set => Change(ref typeValue, value); }
    public UIFillDirection fillDirection { get => fillDirectionValue; set => Change(ref fillDirectionValue, value); }

    /// <summary>Fill from the other end (right to left, top to bottom, counter-clockwise).</summary>
    public bool invert { get => invertValue; set => Change(ref invertValue, value); }

    public UIFlip flip { get => flipValue; set => Change(ref flipValue, value); }

    /// <summary>For sliced sprites: false leaves the centre empty (frames).</summary>
    public bool fillCenter { get => fillCenterValue; set => Change(ref fillCenterValue, value); }

    /// <summary>How much of a filled sprite shows, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => Change(ref fillAmountValue, Mathf.Clamp01(value));
    }
}
