using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Content;

/// <summary>
/// The look the game service's own screens share: a dimmed screen that swallows touches and a
/// light card with a title, drawn above every screen of the game.
/// </summary>
public static class ServiceScreenFrame
{
    public const int Depth = 30;
    public const string CardName = WidgetNames.Card;
    public const string TitleName = WidgetNames.Title;
    public const string CloseName = WidgetNames.CloseButton;

    public static readonly Color CardColor = Color.FromBytes(245, 247, 250);
    public static readonly Color InkColor = Color.FromBytes(20, 28, 40);
    public static readonly Color MutedColor = Color.FromBytes(90, 100, 115);
    public static readonly Color AccentColor = Color.FromBytes(40, 120, 220);

    /// <summary>The screen's root panel and its card, <paramref name="height"/> units tall.</summary>
    public static (GameObject Root, Transform Card) Build(string name, string title, int height)
    {
        var panel = UiFactory.Panel(null, name, Depth);
        panel.sortingOrder = PlatformOverlay.SortingOrder;
        var backdrop = UiFactory.Sprite(panel.transform, "Blocker", SpriteNames.White, 8 * UIRoot.DesignHeight, 8 * UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.7f));
        backdrop.acceptsInput = true;
        var card = UiFactory.Sprite(panel.transform, CardName, SpriteNames.Panel, 660, height, Vector2.Zero, CardColor, depth: 1);
        card.type = UISpriteType.Sliced;
        var label = UiFactory.Label(card.transform, TitleName, title, 46, new Vector2(0, height / 2f - 60), InkColor, 540);
        label.fontStyle = LabelStyle.Bold;
        return (panel.gameObject, card.transform);
    }

    /// <summary>A round close cross at the card's top right corner.</summary>
    public static UIButton CloseButton(Transform card, int cardHeight, Action onClick)
    {
        var button = UiFactory.SpriteButton(card, CloseName, SpriteNames.Close, 64, 64, new Vector2(290, cardHeight / 2f - 50), MutedColor, depth: 3);
        button.onClick.Add(onClick);
        return button;
    }
}
