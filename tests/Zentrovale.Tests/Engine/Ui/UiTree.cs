/*
 * Builds the object, parent link and components that UI tests need in one call, placing widgets in
 * their parent's local units and handing back the component, which can in turn serve as the parent
 * of the next call.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Ui;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiTree
{
    public static UIRoot Root(string name = "UIRoot")
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        go.AddComponent<UIPanel>();
        return root;
    }

    public static T Add<T>(Component parent, string name, int width, int height, float x = 0f, float y = 0f) where T : UIWidget, new()
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var w = go.AddComponent<T>();
        w.SetDimensions(width, height);
        return w;
    }

    public static UIPanel Panel(Component parent, string name, int depth = 0)
    {
        var go = new GameObject(name, parent.transform);
        var p = go.AddComponent<UIPanel>();
        p.depth = depth;
        return p;
    }

    /// <summary>
    /// The button shares its object with the sprite, so GetComponent on the returned button finds
    /// the widget that gives it its size, and CenterOf works on it. CenterOf needs a widget on the
    /// same object.
    /// </summary>
    public static UIButton Button(Component parent, string name, int width = 200, int height = 100, float x = 0f, float y = 0f)
    {
        var sprite = Add<UISprite>(parent, name, width, height, x, y);
        return sprite.gameObject.AddComponent<UIButton>();
    }

    /// <summary>The centre of a widget in window pixels (top-left origin), where the harness points.</summary>
    public static Vector2 CenterOf(Component c) => c.gameObject.GetComponent<UIWidget>()!.GetScreenRect().center;
}
