using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A window onto content larger than itself: put it on an object with a clipping
/// <see cref="UIPanel"/> and the content below it. Dragging moves the object and shifts the
/// panel's clip offset back by the same amount, so the window stays where it is on screen while
/// the content slides. On release the content coasts and slows down; with
/// <see cref="restrictWithinPanel"/> it is kept from leaving empty space in the window (springing
/// back, or stopping at the edge without spring). Moves run on real time, so a paused game scrolls.
/// </summary>
public class UIScrollView : Behaviour, IUIPressHandler, IUIDragHandler
{
    private const float SpringStrength = 13f;
    private const float MomentumDecay = 6f;
    private const float StopSpeed = 1f;

    private Vector3 velocity;
    private Vector3? springTarget;
    private bool pressed;
    private bool dragged;
    private bool draggedThisFrame;

    public UIScrollMovement movement = UIScrollMovement.Horizontal;
    public UIScrollDragEffect dragEffect = UIScrollDragEffect.MomentumAndSpring;
    public bool restrictWithinPanel = true;

    /// <summary>Ignore drags while the content fits inside the window.</summary>
    public bool disableDragIfFits;

    /// <summary>How much of the release speed the content keeps when it coasts.</summary>
    public float momentumAmount = 1f;

    /// <summary>UI units moved per notch of the mouse wheel.</summary>
    public float scrollWheelStep = 60f;

    public Action? onDragStarted;
    public Action? onDragFinished;
    public Action? onStoppedMoving;

    /// <summary>Called after every move of the content (drag, coast, spring, reset, centring).</summary>
    public Action? onMove;

    public UIPanel? panel => gameObject.GetComponent<UIPanel>();
    public bool isDragging => pressed && dragged;
    public Vector3 currentMomentum => velocity;
    public bool isMoving => pressed || velocity != Vector3.Zero || springTarget != null;

    public void OnPress(bool isPressed)
    {
        if (isPressed)
        {
            pressed = true;
            dragged = false;
            springTarget = null;
            velocity = Vector3.Zero;
            return;
        }
        if (!pressed) return;
        pressed = false;
        velocity = dragEffect == UIScrollDragEffect.None ? Vector3.Zero : velocity * momentumAmount;
        if (restrictWithinPanel && ConstrainOffset() != Vector3.Zero)
        {
            velocity = Vector3.Zero;
            RestrictWithinBounds(instant: dragEffect != UIScrollDragEffect.MomentumAndSpring);
        }
        if (dragged) onDragFinished?.Invoke();
        dragged = false;
        if (!isMoving) onStoppedMoving?.Invoke();
    }

    public void OnDrag(Vector2 delta)
    {
        if (!pressed) return;
        if (disableDragIfFits && ContentFits()) return;
        if (!dragged)
        {
            dragged = true;
            onDragStarted?.Invoke();
        }
        var d = OnAxes(new Vector3(delta.X, delta.Y, 0f));
        if (restrictWithinPanel && dragEffect == UIScrollDragEffect.MomentumAndSpring)
        {
            // Past the edge the content follows the finger at half speed, like a rubber band.
            var outside = ConstrainOffset();
            if (outside.X != 0f && MathF.Sign(outside.X) != MathF.Sign(d.X)) d.X *= 0.5f;
            if (outside.Y != 0f && MathF.Sign(outside.Y) != MathF.Sign(d.Y)) d.Y *= 0.5f;
        }
        MoveRelative(d);
        if (restrictWithinPanel && dragEffect != UIScrollDragEffect.MomentumAndSpring) RestrictWithinBounds(instant: true);
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) velocity = Vector3.Lerp(velocity, d / dt, 0.5f);
        draggedThisFrame = true;
    }

    /// <summary>Scrolls by mouse-wheel notches (positive: wheel turned away from the player).</summary>
    public void Scroll(float notches)
    {
        springTarget = null;
        velocity = Vector3.Zero;
        var d = movement == UIScrollMovement.Horizontal
            ? new Vector3(notches * scrollWheelStep, 0f, 0f)
            : new Vector3(0f, -notches * scrollWheelStep, 0f);
        MoveRelative(d);
        if (restrictWithinPanel) RestrictWithinBounds(instant: true);
    }

    /// <summary>Moves the content by this many UI units; the window stays put.</summary>
    public void MoveRelative(Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        transform.localPosition += delta;
        var p = panel;
        if (p != null) p.clipOffset -= new Vector2(delta.X, delta.Y);
        onMove?.Invoke();
    }

    /// <summary>Brings the content back inside the window; true when it had to move.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset == Vector3.Zero) return false;
        if (instant)
        {
            springTarget = null;
            MoveRelative(offset);
        }
        else
        {
            springTarget = transform.localPosition + offset;
        }
        return true;
    }

    /// <summary>Shows the start of the content: its left edge and top edge at the window's.</summary>
    public void ResetPosition()
    {
        velocity = Vector3.Zero;
        springTarget = null;
        var content = GetContentBounds();
        if (content is not { } c) return;
        var view = GetViewRect();
        MoveRelative(OnAxes(new Vector3(view.xMin - c.xMin, view.yMax - c.yMax, 0f)));
    }

    /// <summary>Moves the content so the target sits at the window's centre, gliding unless instant.</summary>
    public void CenterOn(Transform target, bool instant = false)
    {
        velocity = Vector3.Zero;
        var p = transform.InverseTransformPoint(target.position);
        var centre = GetViewRect().center;
        var offset = OnAxes(new Vector3(centre.X - p.X, centre.Y - p.Y, 0f));
        if (instant)
        {
            springTarget = null;
            MoveRelative(offset);
        }
        else
        {
            springTarget = transform.localPosition + offset;
        }
    }

    /// <summary>The area covered by the widgets below the scroll view, in its own space; null when there are none.</summary>
    public Rect? GetContentBounds()
    {
        // A drag asks several times a frame; the answer changes only when something below the
        // scroll view moves, resizes, comes or goes, not when the scroll view itself slides.
        var stamp = ContentStamp();
        if (contentStamp != stamp)
        {
            contentBounds = MeasureContent();
            contentStamp = stamp;
        }
        return contentBounds;
    }

    private readonly List<UIWidget> contentWidgets = new();
    private Rect? contentBounds;
    private ContentState? contentStamp;

    private readonly record struct ContentState(int Structure, int Shapes, long Poses, int Children);

    private ContentState ContentStamp()
    {
        long poses = 0;
        var children = transform.ChildList;
        foreach (var child in children) poses += child.TreeStamp;
        return new ContentState(GameObject.StructureVersion, UIWidget.ShapeVersion, poses, children.Count);
    }

    private Rect? MeasureContent()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector3> corners = stackalloc Vector3[4];
        bool any = false;
        contentWidgets.Clear();
        gameObject.CollectInChildren(contentWidgets, includeInactive: false);
        foreach (var w in contentWidgets)
        {
            if (w.gameObject == gameObject || !w.isActiveAndEnabled) continue;
            w.GetLocalCorners(corners);
            foreach (var c in corners)
            {
                var p = transform.InverseTransformPoint(w.transform.TransformPoint(c));
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
            any = true;
        }
        contentWidgets.Clear();
        return any ? new Rect(minX, minY, maxX - minX, maxY - minY) : null;
    }

    /// <summary>The window (the panel's clip region, or the screen) in the scroll view's own space.</summary>
    public Rect GetViewRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        var p = panel;
        if (p != null)
        {
            p.GetLocalCorners(c);
        }
        else
        {
            UIRoot.GetWorldScreenCorners(gameObject.GetComponentInParent<UIRoot>(), c);
            for (int i = 0; i < 4; i++) c[i] = transform.InverseTransformPoint(c[i]);
        }
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (pressed)
        {
            // A finger held still lets the speed die away, so letting go then does not fling.
            if (!draggedThisFrame) velocity *= 0.5f;
            draggedThisFrame = false;
            return;
        }
        if (springTarget is { } target)
        {
            var pos = transform.localPosition;
            var next = Vector3.Lerp(pos, target, 1f - MathF.Exp(-SpringStrength * dt));
            if (Vector3.Distance(next, target) < 0.5f)
            {
                next = target;
                springTarget = null;
            }
            MoveRelative(next - pos);
            if (springTarget == null) onStoppedMoving?.Invoke();
            return;
        }
        if (velocity == Vector3.Zero) return;
        MoveRelative(velocity * dt);
        velocity *= MathF.Exp(-MomentumDecay * dt);
        if (restrictWithinPanel && ConstrainOffset() != Vector3.Zero)
        {
            velocity = Vector3.Zero;
            RestrictWithinBounds(instant: dragEffect != UIScrollDragEffect.MomentumAndSpring);
        }
        else if (velocity.Length() < StopSpeed)
        {
            velocity = Vector3.Zero;
        }
        if (!isMoving) onStoppedMoving?.Invoke();
    }

    /// <summary>How far the content must move to leave no empty space in the window (content that fits sits at the start).</summary>
    private Vector3 ConstrainOffset()
    {
        if (GetContentBounds() is not { } c) return Vector3.Zero;
        var v = GetViewRect();
        float dx = 0f, dy = 0f;
        if (c.width <= v.width) dx = v.xMin - c.xMin;
        else if (c.xMin > v.xMin) dx = v.xMin - c.xMin;
        else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        if (c.height <= v.height) dy = v.yMax - c.yMax;
        else if (c.yMax < v.yMax) dy = v.yMax - c.yMax;
        else if (c.yMin > v.yMin) dy = v.yMin - c.yMin;
        var offset = OnAxes(new Vector3(dx, dy, 0f));
        return offset.LengthSquared() < 1e-6f ? Vector3.Zero : offset;
    }

    private bool ContentFits()
    {
        if (GetContentBounds() is not { } c) return true;
        var v = GetViewRect();
        return movement switch
        {
            UIScrollMovement.Horizontal => c.width <= v.width,
            UIScrollMovement.Vertical => c.height <= v.height,
            _ => c.width <= v.width && c.height <= v.height,
        };
    }

    private Vector3 OnAxes(Vector3 d) => movement switch
    {
        UIScrollMovement.Horizontal => new Vector3(d.X, 0f, 0f),
        UIScrollMovement.Vertical => new Vector3(0f, d.Y, 0f),
        _ => new Vector3(d.X, d.Y, 0f),
    };
}
