namespace Zentrovale.Engine;

/// <summary>
/// One anchored edge of a rect: the edge sits at <see cref="relative"/> of the way across the
/// target (0 = its left/bottom, 1 = its right/top) plus <see cref="absolute"/> UI units. A target
/// may be a widget or panel (its rectangle), a layout root (the screen) or any object (its position).
/// </summary>
public sealed class UIAnchorPoint
{
    public Transform? target;
    public float relative;
    public int absolute;

    public UIAnchorPoint(float relative) => this.relative = relative;

    public bool isAnchored => target != null && !target.IsDestroyed;

    public void Set(Transform? target, float relative, int absolute)
    {
        this.target = target;
        this.relative = relative;
        this.absolute = absolute;
    }

    public void Set(float relative, int absolute)
    {
        this.relative = relative;
        this.absolute = absolute;
    }
}
