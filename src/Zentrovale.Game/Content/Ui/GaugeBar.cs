using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>A horizontal gauge: a back sprite with a filled child "Fill" inside it, driven by a progress bar.</summary>
internal static class GaugeBar
{
    public static UIProgressBar Build(Transform parent, string name, Vector2 position, Vector2 size, Vector2 fillSize, Color backColor, Color fillColor, int depth)
    {
        var back = UiFactory.Sprite(parent, name, SpriteNames.GaugeBack, (int)size.X, (int)size.Y, position, backColor, depth);
        var fill = UiFactory.Sprite(back.transform, "Fill", SpriteNames.GaugeFill, (int)fillSize.X, (int)fillSize.Y, Vector2.Zero, fillColor, depth + 1);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        var bar = back.gameObject.AddComponent<UIProgressBar>();
        bar.backgroundWidget = back;
        bar.foregroundWidget = fill;
        return bar;
    }
}
