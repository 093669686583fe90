using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A bar showing a value from 0 to 1. A filled sprite as foreground gets the value as its fill
/// amount; any other foreground widget is cropped to that share of itself (its draw region), in
/// the fill direction. The background widget's size is the bar's full length.
/// </summary>
public class UIProgressBar : Behaviour
{
    private float valueField = 1f;

    public UIWidget? foregroundWidget;
    public UIWidget? backgroundWidget;
    public UIProgressFillDirection fillDirection = UIProgressFillDirection.LeftToRight;

    /// <summary>Above 1, the value snaps to this many evenly spaced steps.</summary>
    public int numberOfSteps;

    public readonly List<Action> onChange = new();

    /// <summary>The bar whose change handlers are running.</summary>
    public static UIProgressBar? current { get; private set; }

    public float value
    {
        get => valueField;
        set
        {
            float v = Mathf.Clamp01(value);
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            if (v == valueField) return;
            valueField = v;
            ForceUpdate();
            var previous = current;
            current = this;
            try
            {
                UIEvents.Invoke(onChange, this, "onChange");
            }
            finally
            {
                current = previous;
            }
        }
    }

    /// <summary>Shows the value on the foreground now.</summary>
    public virtual void ForceUpdate()
    {
        var fg = foregroundWidget;
        if (fg == null || fg.IsDestroyed) return;
        if (fg is UISprite { type: UISpriteType.Filled } sprite)
        {
            sprite.fillAmount = valueField;
            return;
        }
        float v = valueField;
        fg.drawRegion = fillDirection switch
        {
            UIProgressFillDirection.RightToLeft => new Vector4(1f - v, 0f, 1f, 1f),
            UIProgressFillDirection.BottomToTop => new Vector4(0f, 0f, 1f, v),
            UIProgressFillDirection.TopToBottom => new Vector4(0f, 1f - v, 1f, 1f),
            _ => new Vector4(0f, 0f, v, 1f),
        };
    }

    protected override void OnEnable() => ForceUpdate();
}
