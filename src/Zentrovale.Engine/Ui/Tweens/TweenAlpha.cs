/*
 * Blends from and to at each eased progress the base tweener passes to OnUpdate, and writes the
 * result through value to the object's UIRect.
 */
namespace Zentrovale.Engine;

/// <summary>Fades the widget or panel on its object.</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;

    private UIRect? Target => gameObject.GetComponent<UIRect>();

    /// <summary>
    /// With no UIRect on the object, reads give 1 and writes are dropped.
    /// </summary>
    public float value
    {
        get => Target?.alpha ?? 1f;
        set
        {
            var t = Target;
            if (t != null) t.alpha = value;
        }
    }

    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var tw = Begin<TweenAlpha>(go, duration);
        tw.from = tw.value;
        tw.to = alpha;
        return tw;
    }

    protected override void OnUpdate(float t, bool isFinished) => value = Mathf.LerpUnclamped(from, to, t);
}
