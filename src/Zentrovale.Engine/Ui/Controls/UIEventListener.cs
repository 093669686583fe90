using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>Hands an object's UI events to delegates: <c>UIEventListener.Get(button).onPress += ...</c>.</summary>
public sealed class UIEventListener : Behaviour, IUIClickHandler, IUIPressHandler, IUIDragHandler, IUIHoverHandler
{
    /// <summary>Anything the code that wires the listener wants to find again in a handler.</summary>
    public object? parameter;

    public Action<GameObject>? onClick;
    public Action<GameObject, bool>? onPress;
    public Action<GameObject, Vector2>? onDrag;
    public Action<GameObject, bool>? onHover;

    /// <summary>The object's listener, added when it has none.</summary>
    public static UIEventListener Get(GameObject go) => go.GetOrAddComponent<UIEventListener>();

    public void OnClick() => onClick?.Invoke(gameObject);
    public void OnPress(bool isPressed) => onPress?.Invoke(gameObject, isPressed);
    public void OnDrag(Vector2 delta) => onDrag?.Invoke(gameObject, delta);
    public void OnHover(bool isOver) => onHover?.Invoke(gameObject, isOver);
}
