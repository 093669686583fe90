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

    /// <summary>
    /// How much taller the object will stand once the one-way scale tweens running on it and
    /// above it have run their course (1 when none runs): a picture of it can be made at its
    /// final size from the first frame of a pop.
    /// </summary>
    public static float GrowthAhead(Transform transform)
    {
        float growth = 1f;
        for (Transform? at = transform; at != null; at = at.parent)
        {
            var tween = at.gameObject.GetComponent<TweenScale>();
            if (tween is not { enabled: true, style: UITweenStyle.Once } || at.localScale.Y == 0f) continue;
            growth *= (tween.isForward ? tween.to.Y : tween.from.Y) / at.localScale.Y;
        }
        return growth;
    }
}
