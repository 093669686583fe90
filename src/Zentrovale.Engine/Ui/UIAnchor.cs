using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Pins its object to a side or corner of a container (a widget or panel; the screen when none),
/// moved by a fraction of the container's size and by a number of window pixels. It applies when
/// enabled (switch it off and on to re-apply), whenever the window's size or fit changes, and
/// every frame when <see cref="runOnlyOnce"/> is off.
/// </summary>
public sealed class UIAnchor : Behaviour
{
    private bool pending = true;

    public UIAnchorSide side = UIAnchorSide.Center;
    public GameObject? container;

    /// <summary>Offset as a fraction of the container's size.</summary>
    public Vector2 relativeOffset;

    /// <summary>Offset in window pixels (y up).</summary>
    public Vector2 pixelOffset;

    public bool runOnlyOnce = true;

    protected override void OnEnable()
    {
        Apply();
        // Once more at the next layout pass, for settings made right after the anchor was added.
        pending = true;
    }

    /// <summary>Moves the object to its anchored point now.</summary>
    public void Apply() => Apply(UIRect.BeginLayoutPass());

    internal void Refresh(int pass)
    {
        if (pending || !runOnlyOnce || gameObject.GetComponentInParent<UIRoot>() is { ScreenChanged: true }) Apply(pass);
    }

    private void Apply(int pass)
    {
        pending = false;
        var root = gameObject.GetComponentInParent<UIRoot>();
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = container != null && !container.IsDestroyed ? container.GetComponent<UIRect>() : null;
        if (rect != null)
        {
            rect.RefreshAnchors(pass);
            rect.GetLocalCorners(corners);
            for (int i = 0; i < 4; i++) corners[i] = rect.transform.TransformPoint(corners[i]);
        }
        else
        {
            UIRoot.GetWorldScreenCorners(root, corners);
        }
        var (fx, fy) = Fraction(side);
        var bl = corners[0];
        var tr = corners[2];
        float x = Mathf.LerpUnclamped(bl.X, tr.X, fx + relativeOffset.X);
        float y = Mathf.LerpUnclamped(bl.Y, tr.Y, fy + relativeOffset.Y);
        float ppu = root?.pixelScale ?? 1f;
        var world = new Vector3(x + pixelOffset.X / ppu, y + pixelOffset.Y / ppu, transform.position.Z);
        transform.position = world;
    }

    private static (float, float) Fraction(UIAnchorSide s) => s switch
    {
        UIAnchorSide.BottomLeft => (0f, 0f),
        UIAnchorSide.Left => (0f, 0.5f),
        UIAnchorSide.TopLeft => (0f, 1f),
        UIAnchorSide.Top => (0.5f, 1f),
        UIAnchorSide.TopRight => (1f, 1f),
        UIAnchorSide.Right => (1f, 0.5f),
        UIAnchorSide.BottomRight => (1f, 0f),
        UIAnchorSide.Bottom => (0.5f, 0f),
        _ => (0.5f, 0.5f),
    };
}
