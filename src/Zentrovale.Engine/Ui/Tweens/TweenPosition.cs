/*
 * Drives the object's transform along a straight line between two points as the base tweener
 * samples progress.
 */
using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>Moves its object, in its parent's space (or the world's when <see cref="worldSpace"/>).</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set
        {
            if (worldSpace) transform.position = value;
            else transform.localPosition = value;
        }
    }

    public static TweenPosition Begin(GameObject go, float duration, Vector3 position)
    {
        var tw = Begin<TweenPosition>(go, duration);
        // Read in the space worldSpace selects now, which is local for a newly added tween;
        // switching it later leaves from in the old space.
        tw.from = tw.value;
        tw.to = position;
        return tw;
    }

    protected override void OnUpdate(float t, bool isFinished) => value = Vector3.Lerp(from, to, t);
}
