using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>The banner strip along the bottom of the screen, naming one of the maker's other games.</summary>
public static class AdBanner
{
    public const string ObjectName = "AdBanner";
    public const int Width = 720;
    public const int Height = 112;

    public static GameObject Create(string[] title)
    {
        var panel = UiFactory.Panel(PlatformOverlay.Root, ObjectName, depth: 0);
        panel.sortingOrder = PlatformOverlay.SortingOrder;
        var bottom = UiFactory.Anchor(panel.transform, "Bottom", UIAnchorSide.Bottom);
        var strip = UiFactory.Sprite(bottom.transform, WidgetNames.Ads.Strip, SpriteNames.White, Width, Height, new Vector2(0, Height / 2), Color.FromBytes(28, 38, 58));
        // Touches on the banner stop here, as on a phone, instead of pressing what lies under it.
        strip.acceptsInput = true;
        AdCard.Tag(strip.transform, new Vector2(-Width / 2 + 110, Height / 2 - 20));
        var text = (title[0] + " " + title[1]).Trim();
        var name = UiFactory.Label(strip.transform, WidgetNames.Title, text, 44, new Vector2(0, -8), Color.white, Width - 80);
        name.fontStyle = LabelStyle.Bold;
        return panel.gameObject;
    }
}
