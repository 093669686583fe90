using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Where the pointer meets the UI. Each frame the top-most visible widget under the pointer that
/// catches input (see <see cref="UIWidget.IsInputTarget"/>; higher panel, then higher widget depth,
/// then later in the tree; inside every clipping panel above it) becomes the hovered object, and:
/// <list type="bullet">
/// <item>a press on it sends OnPress(true); the end of that press sends OnPress(false) to the same
/// object wherever the pointer is, then OnClick if it ends on that object and the pointer never
/// moved more than <see cref="dragThreshold"/> pixels from where it went down;</item>
/// <item>past the threshold, each frame's movement goes to OnDrag (in UI units);</item>
/// <item>hover changes send OnHover(false) to the old object and OnHover(true) to the new one.</item>
/// </list>
/// Press and drag also reach the nearest scroll view above the pressed object, so lists scroll
/// when dragged by their entries. While <see cref="ignoreAllEvents"/> is set nothing is delivered:
/// a press in progress is let go (OnPress(false), never a click) and the hover is cleared.
/// </summary>
public static class UICamera
{
    private static readonly List<UIDrawItem> items = new();
    private static Vector2 pressStart;
    private static Vector2 lastPosition;
    private static bool dragStarted;
    private static UIScrollView? pressedScrollView;

    static UICamera() => EngineRuntime.OnReset(Reset);

    /// <summary>The input lock's switch: when set, the UI takes no touches, clicks or hovers.</summary>
    public static bool ignoreAllEvents { get; set; }

    public static GameObject? hoveredObject { get; private set; }
    public static GameObject? pressedObject { get; private set; }

    /// <summary>True when, this frame, the pointer is over a widget that catches input (whether or not events are ignored).</summary>
    public static bool IsPointerOverUI { get; private set; }

    /// <summary>Pixels the pointer may move during a press and still click; beyond it the press becomes a drag.</summary>
    public static float dragThreshold { get; set; } = 10f;

    /// <summary>The pointer as of this frame's dispatch, with the bottom-left origin of <see cref="Input.mousePosition"/>.</summary>
    public static Vector2 lastEventPosition { get; private set; }

    public static bool isDragging => pressedObject != null && dragStarted;

    /// <summary>The top-most object catching input at a mouse position (bottom-left origin), or null.</summary>
    public static GameObject? Raycast(Vector3 mousePosition)
    {
        UIRoot.CollectAllInputTargets(items);
        return FindTarget(new Vector2(mousePosition.X, mousePosition.Y));
    }

    internal static void ProcessFrame()
    {
        var mouse = Input.mousePosition;
        var pos = new Vector2(mouse.X, mouse.Y);
        UIRoot.CollectAllInputTargets(items);
        var hit = FindTarget(pos);
        IsPointerOverUI = hit != null;
        lastEventPosition = pos;
        if (ignoreAllEvents)
        {
            Release(null, allowClick: false);
            SetHover(null);
            return;
        }
        if (pressedObject != null && !pressedObject.activeInHierarchy) Release(null, allowClick: false);
        SetHover(hit);

        bool held = Input.GetMouseButton(0);
        if (Input.GetMouseButtonDown(0))
        {
            Release(null, allowClick: false);
            if (hit != null) Press(hit, pos);
        }
        else if (pressedObject != null && held)
        {
            Drag(pos);
        }
        if (pressedObject != null && !held) Release(hit, allowClick: true);

        if (Input.mouseScrollDelta != 0f && hit != null && !hit.IsDestroyed)
        {
            var sv = ScrollViewFor(hit) ?? hit.GetComponent<UIScrollView>();
            if (sv != null && sv.isActiveAndEnabled) sv.Scroll(Input.mouseScrollDelta);
        }
    }

    private static GameObject? FindTarget(Vector2 mouse)
    {
        var window = new Vector2(mouse.X, Screen.height - mouse.Y);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Widget.IsDestroyed || !item.Widget.IsInputTarget) continue;
            if (item.Contains(window)) return item.Widget.gameObject;
        }
        return null;
    }

    private static void Press(GameObject go, Vector2 pos)
    {
        pressedObject = go;
        pressStart = lastPosition = pos;
        dragStarted = false;
        pressedScrollView = ScrollViewFor(go);
        UIEvents.Send<IUIPressHandler>(go, h => h.OnPress(true), "OnPress");
        SendToScrollView(true, static (sv, pressed) => sv.OnPress(pressed));
    }

    private static void Drag(Vector2 pos)
    {
        var delta = pos - lastPosition;
        if (!dragStarted)
        {
            if (Vector2.Distance(pos, pressStart) <= dragThreshold) return;
            dragStarted = true;
            delta = pos - pressStart;
        }
        lastPosition = pos;
        if (delta == Vector2.Zero || pressedObject == null) return;
        var root = pressedObject.GetComponentInParent<UIRoot>();
        var ui = delta / (root?.pixelScale ?? 1f);
        // Sent every frame of a drag: the delta goes along as an argument, so nothing is allocated for it.
        UIEvents.Send<IUIDragHandler, Vector2>(pressedObject, ui, static (h, d) => h.OnDrag(d), "OnDrag");
        SendToScrollView(ui, static (sv, d) => sv.OnDrag(d));
    }

    private static void Release(GameObject? hit, bool allowClick)
    {
        var go = pressedObject;
        if (go == null) return;
        bool click = allowClick && !dragStarted && hit == go;
        var sv = pressedScrollView;
        pressedObject = null;
        dragStarted = false;
        UIEvents.Send<IUIPressHandler>(go, h => h.OnPress(false), "OnPress");
        if (sv != null && sv.isActiveAndEnabled) Safe(sv, false, static (s, pressed) => s.OnPress(pressed));
        pressedScrollView = null;
        if (click && go.activeInHierarchy) UIEvents.Send<IUIClickHandler>(go, h => h.OnClick(), "OnClick");
    }

    private static void SetHover(GameObject? go)
    {
        if (hoveredObject == go) return;
        var old = hoveredObject;
        hoveredObject = go;
        if (old != null) UIEvents.Send<IUIHoverHandler>(old, h => h.OnHover(false), "OnHover");
        if (go != null) UIEvents.Send<IUIHoverHandler>(go, h => h.OnHover(true), "OnHover");
    }

    // A list entry hands its press and drag to the scroll view it sits in, unless it routes them itself.
    private static UIScrollView? ScrollViewFor(GameObject go)
    {
        if (go.GetComponent<UIScrollView>() != null || go.GetComponent<UIDragScrollView>() != null) return null;
        return go.transform.parent?.gameObject.GetComponentInParent<UIScrollView>();
    }

    private static void SendToScrollView<TArg>(TArg arg, Action<UIScrollView, TArg> call)
    {
        var sv = pressedScrollView;
        if (sv != null && !sv.IsDestroyed && sv.isActiveAndEnabled) Safe(sv, arg, call);
    }

    private static void Safe<TArg>(UIScrollView sv, TArg arg, Action<UIScrollView, TArg> call)
    {
        try
        {
            call(sv, arg);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{sv.GetType().Name} on '{sv.gameObject.Path}'");
        }
    }

    private static void Reset()
    {
        items.Clear();
        ignoreAllEvents = false;
        hoveredObject = null;
        pressedObject = null;
        IsPointerOverUI = false;
        dragThreshold = 10f;
        lastEventPosition = Vector2.Zero;
        pressStart = lastPosition = Vector2.Zero;
        dragStarted = false;
        pressedScrollView = null;
    }
}
