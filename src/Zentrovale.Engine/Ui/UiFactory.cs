using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Builds the common widgets of every screen in code, so screens read as a list of parts.
/// Positions are UI units from the parent's centre, y up (the root is 720 x 1280).
/// </summary>
public static class UiFactory
{
    /// <summary>The name of a screen's layout root.</summary>
    public const string RootName = "UIRoot";

    /// <summary>The name of a button's caption, the child label of <see cref="Button"/>.</summary>
    public const string CaptionName = "Label";

    /// <summary>The gap between the lines of a label, as a share of its font size.</summary>
    public const float LineGapShare = 0.25f;

    public static GameObject Root(string name = RootName, bool fitWidth = false)
    {
        var go = new GameObject(name) { layer = "UI" };
        var root = go.AddComponent<UIRoot>();
        root.FitWidth = fitWidth;
        root.FitHeight = !fitWidth;
        go.AddComponent<UIPanel>();
        return go;
    }

    public static UIPanel Panel(Transform? parent, string name, int depth)
    {
        var go = new GameObject(name, parent) { layer = "UI" };
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        return panel;
    }

    /// <summary>An empty object pinned to a side of the screen (or of a container widget).</summary>
    public static GameObject Anchor(Transform parent, string name, UIAnchorSide side, Vector2 pixelOffset = default)
    {
        var go = new GameObject(name, parent) { layer = "UI" };
        var anchor = go.AddComponent<UIAnchor>();
        anchor.side = side;
        anchor.pixelOffset = pixelOffset;
        return go;
    }

    public static UISprite Sprite(Transform parent, string name, string spriteName, int width, int height, Vector2 position, Color? color = null, int depth = 0)
    {
        var sprite = Widget<UISprite>(parent, name, width, height, position, depth);
        sprite.spriteName = spriteName;
        sprite.color = color ?? Color.white;
        return sprite;
    }

    public static UILabel Label(Transform parent, string name, string text, int fontSize, Vector2 position, Color? color = null, int width = 600, int depth = 5)
    {
        var label = Widget<UILabel>(parent, name, width, fontSize + 8, position, depth);
        label.fontSize = fontSize;
        label.text = text;
        label.color = color ?? Color.white;
        label.alignment = UITextAlignment.Center;
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        // Room between lines for the tall marks of Thai, Devanagari and Vietnamese.
        label.spacingY = MathF.Round(fontSize * LineGapShare);
        return label;
    }

    /// <summary>A sprite button with a centred caption; the caption is the child <see cref="CaptionName"/>.</summary>
    public static UIButton Button(Transform parent, string name, string spriteName, int width, int height, Vector2 position, string caption, Action onClick, Color? color = null, int depth = 2)
    {
        var sprite = Sprite(parent, name, spriteName, width, height, position, color, depth);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick.Add(onClick);
        var label = Label(sprite.transform, CaptionName, caption, Math.Max(18, height / 2 - 4), Vector2.Zero, Color.white, width - 16, depth + 1);
        label.effectStyle = UILabelEffect.Shadow;
        return button;
    }

    /// <summary>A sprite that is a button, without caption or handler (icons, close crosses, touch-to-close backgrounds).</summary>
    public static UIButton SpriteButton(Transform parent, string name, string spriteName, int width, int height, Vector2 position, Color? color = null, int depth = 2) =>
        Sprite(parent, name, spriteName, width, height, position, color, depth).gameObject.AddComponent<UIButton>();

    public static UITexture Texture(Transform parent, string name, int width, int height, Vector2 position, Texture? texture, int depth = 1)
    {
        var tex = Widget<UITexture>(parent, name, width, height, position, depth);
        tex.mainTexture = texture;
        return tex;
    }

    public static T Widget<T>(Transform parent, string name, int width, int height, Vector2 position, int depth = 0) where T : UIWidget, new()
    {
        var go = new GameObject(name, parent) { layer = "UI" };
        go.transform.localPosition = new Vector3(position, 0f);
        var widget = go.AddComponent<T>();
        widget.SetDimensions(width, height);
        widget.depth = depth;
        return widget;
    }
}
