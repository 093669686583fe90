using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Passes presses and drags on its object to a scroll view, for touch areas that are not inside
/// the scroll view (a background behind a list). Without a set scroll view it uses the nearest above.
/// </summary>
public sealed class UIDragScrollView : Behaviour, IUIPressHandler, IUIDragHandler
{
    public UIScrollView? scrollView;

    private UIScrollView? Target => scrollView ?? gameObject.GetComponentInParent<UIScrollView>();

    public void OnPress(bool isPressed)
    {
        var sv = Target;
        if (sv != null && sv.isActiveAndEnabled) sv.OnPress(isPressed);
    }

    public void OnDrag(Vector2 delta)
    {
        var sv = Target;
        if (sv != null && sv.isActiveAndEnabled) sv.OnDrag(delta);
    }
}
