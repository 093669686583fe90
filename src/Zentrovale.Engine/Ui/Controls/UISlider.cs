/*
 * Converts pointer positions into the bar's value and that value back into a thumb position. Press
 * and drag both go through SetFromPointer, which assigns the inherited value; on a change, its
 * setter calls ForceUpdate before the change handlers. Both conversions measure along the same
 * widget's local corners.
 */
using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>A progress bar the player sets by pressing or dragging along it; the thumb follows the value.</summary>
public class UISlider : UIProgressBar, IUIPressHandler, IUIDragHandler
{
    public Transform? thumb;

    public void OnPress(bool isPressed)
    {
        if (isPressed) SetFromPointer();
    }

    /// <summary>
    /// The delta is ignored: rereading the absolute position keeps rounding to steps from
    /// accumulating.
    /// </summary>
    public void OnDrag(Vector2 delta) => SetFromPointer();

    public override void ForceUpdate()
    {
        base.ForceUpdate();
        var bar = backgroundWidget ?? foregroundWidget;
        if (thumb == null || bar == null || bar.IsDestroyed) return;
        Span<Vector3> c = stackalloc Vector3[4];
        bar.GetLocalCorners(c);
        float v = value;
        // Corner 0 holds the minimum x and y, corner 2 the maximum: across -100 to 100, value 0.25
        // gives x -50, or 50 for RightToLeft.
        var local = fillDirection switch
        {
            UIProgressFillDirection.RightToLeft => new Vector3(Mathf.LerpUnclamped(c[2].X, c[0].X, v), (c[0].Y + c[2].Y) / 2f, 0f),
            UIProgressFillDirection.BottomToTop => new Vector3((c[0].X + c[2].X) / 2f, Mathf.LerpUnclamped(c[0].Y, c[2].Y, v), 0f),
            UIProgressFillDirection.TopToBottom => new Vector3((c[0].X + c[2].X) / 2f, Mathf.LerpUnclamped(c[2].Y, c[0].Y, v), 0f),
            _ => new Vector3(Mathf.LerpUnclamped(c[0].X, c[2].X, v), (c[0].Y + c[2].Y) / 2f, 0f),
        };
        var world = bar.transform.TransformPoint(local);
        thumb.position = new Vector3(world.X, world.Y, thumb.position.Z);
    }

    private void SetFromPointer()
    {
        var bar = backgroundWidget ?? foregroundWidget;
        if (bar == null || bar.IsDestroyed) return;
        var p = UICamera.lastEventPosition;
        var local = bar.MouseToLocal(new Vector3(p.X, p.Y, 0f));
        Span<Vector3> c = stackalloc Vector3[4];
        bar.GetLocalCorners(c);
        // The setter clamps and snaps: across -100 to 100 with five steps, x -30 gives 0.35,
        // stored as 0.25.
        value = fillDirection switch
        {
            UIProgressFillDirection.RightToLeft => Mathf.InverseLerp(c[2].X, c[0].X, local.X),
            UIProgressFillDirection.BottomToTop => Mathf.InverseLerp(c[0].Y, c[2].Y, local.Y),
            UIProgressFillDirection.TopToBottom => Mathf.InverseLerp(c[2].Y, c[0].Y, local.Y),
            _ => Mathf.InverseLerp(c[0].X, c[2].X, local.X),
        };
    }
}
