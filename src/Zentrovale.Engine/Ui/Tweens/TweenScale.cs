using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>Scales its object.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    public Vector3 value
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var tw = Begin<TweenScale>(go, duration);
        tw.from = tw.value;
        tw.to = scale;
        return tw;
    }

    protected override void OnUpdate(float t, bool isFinished) => value = Vector3.Lerp(from, to, t);
}
