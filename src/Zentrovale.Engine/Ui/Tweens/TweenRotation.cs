using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>Turns its object between two sets of Euler angles (degrees), angle by angle, so a turn of 360 goes all the way round.</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from;
    public Vector3 to;

    public Quaternion value
    {
        get => transform.localRotation;
        set => transform.localRotation = value;
    }

    public static TweenRotation Begin(GameObject go, float duration, Vector3 eulerDegrees)
    {
        var tw = Begin<TweenRotation>(go, duration);
        tw.from = go.transform.localEulerAngles;
        tw.to = eulerDegrees;
        return tw;
    }

    protected override void OnUpdate(float t, bool isFinished) => value = Rotation.Euler(Vector3.Lerp(from, to, t));
}
