using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>The few widget shapes the round's screens repeat (their colours are the <see cref="Palette"/>).</summary>
internal static class RoundLook
{
    /// <summary>A translucent dark panel behind HUD pieces.</summary>
    public static UISprite Back(Transform parent, string name, int width, int height, Vector2 position, float alpha = 0.72f, int depth = 0)
    {
        var back = UiFactory.Sprite(parent, name, "bg_panel", width, height, position, Palette.Ink.WithAlpha(alpha), depth);
        back.type = UISpriteType.Sliced;
        return back;
    }

    public static UILabel Text(Transform parent, string name, string text, int size, Vector2 position, Color? color = null, int width = 600, int depth = 5, bool bold = false)
    {
        var label = UiFactory.Label(parent, name, text, size, position, color ?? Palette.Cream, width, depth);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = Palette.Ink.WithAlpha(0.8f);
        if (bold) label.fontStyle = LabelStyle.Bold;
        return label;
    }

    public static UILabel Key(Transform parent, string name, string key, int size, Vector2 position, Color? color = null, int width = 600, int depth = 5, bool bold = false) =>
        RoundText.Attach(Text(parent, name, "", size, position, color, width, depth, bold), key);

    /// <summary>A label with a child "BG" that repeats its text a little lower, as a shadow.</summary>
    public static UILabel Shadowed(Transform parent, string name, int size, Vector2 position, Color color, int width = 300, int depth = 6)
    {
        var label = Text(parent, name, "0", size, position, color, width, depth, bold: true);
        var bg = UiFactory.Label(label.transform, "BG", "0", size, new Vector2(2f, -3f), Palette.Ink.WithAlpha(0.6f), width, depth - 1);
        bg.fontStyle = LabelStyle.Bold;
        return label;
    }

    /// <summary>A coloured button with a caption taken from a text key.</summary>
    public static UIButton KeyButton(Transform parent, string name, string color, int width, int height, Vector2 position, string key, Action onClick, int depth = 12)
    {
        var button = UiFactory.Button(parent, name, "button_" + color, width, height, position, "", () =>
        {
            SoundManager.Instance.PlaySFX("sys_button");
            onClick();
        }, depth: depth);
        var label = button.transform.Find(UiFactory.CaptionName)!.GetComponent<UILabel>()!;
        label.fontStyle = LabelStyle.Bold;
        // Captions of one size across the round's buttons, whatever their height.
        label.fontSize = Math.Min(label.fontSize, 34);
        RoundText.Attach(label, key);
        return button;
    }

    /// <summary>A pulse that plays whenever the object is shown again (the round replays it).</summary>
    public static TweenScale Pop(GameObject go, float from = 0.6f, float duration = 0.25f)
    {
        var pop = go.AddComponent<TweenScale>();
        pop.from = new Vector3(from, from, 1f);
        pop.to = Vector3.One;
        pop.duration = duration;
        pop.method = UITweenMethod.EaseOut;
        return pop;
    }

    public static TweenAlpha Blink(GameObject go, float duration = 0.4f)
    {
        var blink = go.AddComponent<TweenAlpha>();
        blink.from = 1f;
        blink.to = 0.25f;
        blink.duration = duration;
        blink.style = UITweenStyle.PingPong;
        blink.enabled = false;
        return blink;
    }
}
