/*
 * Blends two colours channel by channel as the base tweener samples it, and writes the result to
 * the object's UIWidget; Begin starts from the colour the widget has now.
 */
namespace Zentrovale.Engine;

/// <summary>Changes the colour (alpha included) of the widget on its object.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    private UIWidget? Target => gameObject.GetComponent<UIWidget>();

    public Color value
    {
        get => Target?.color ?? Color.white;
        set
        {
            var w = Target;
            if (w != null) w.color = value;
        }
    }

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var tw = Begin<TweenColor>(go, duration);
        tw.from = tw.value;
        tw.to = color;
        return tw;
    }

    /// <summary>
    /// Unclamped, so an animationCurve returning 1.2 overshoots: red going from 0 to 0.5 is written
    /// as 0.6.
    /// </summary>
    protected override void OnUpdate(float t, bool isFinished) =>
        value = new Color(
            Mathf.LerpUnclamped(from.r, to.r, t),
            Mathf.LerpUnclamped(from.g, to.g, t),
            Mathf.LerpUnclamped(from.b, to.b, t),
            Mathf.LerpUnclamped(from.a, to.a, t));
}
