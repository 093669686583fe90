using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>
/// The promotion pop-up: a dark full-screen background that closes it when touched, a card with
/// the promoted game's emblem, a download button and a close button in the corner. Pictures
/// only, so it needs no texts of its own.
/// </summary>
public static class PromotionPopupTemplate
{
    public const string Path = ResourcePath.UIPrefabsPath + "/PromotionPopup";

    /// <summary>Over the screens, under the dialog.</summary>
    public const int PanelDepth = 900;

    public static void Register() => Resources.Register(Path, new Template(nameof(PromotionPopup), Build));

    public static GameObject Build()
    {
        var panel = UiFactory.Panel(null, nameof(PromotionPopup), PanelDepth);
        var go = panel.gameObject;

        var background = UiFactory.SpriteButton(go.transform, WidgetNames.Background, SpriteNames.White, UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.7f), depth: 0);
        background.changeColor = false;
        background.GetComponent<UIWidget>()!.SetAnchor(go.transform);

        var card = UiFactory.Sprite(go.transform, WidgetNames.Card, SpriteNames.PopupBack, 600, 820, Vector2.Zero, Color.FromBytes(40, 48, 64), depth: 1);
        card.acceptsInput = true;
        UiFactory.Sprite(card.transform, "Emblem", SpriteNames.Crosshair, 360, 360, new Vector2(0f, 120f), Color.FromBytes(255, 200, 40), depth: 2);

        var download = UiFactory.SpriteButton(card.transform, WidgetNames.Promotion.DownloadButton, SpriteNames.ButtonYellow, 360, 110, new Vector2(0f, -250f));
        UiFactory.Sprite(download.transform, "Icon", SpriteNames.ArrowDown, 64, 64, Vector2.Zero, depth: 3);
        var close = UiFactory.SpriteButton(card.transform, WidgetNames.CloseButton, SpriteNames.Close, 72, 72, new Vector2(262f, 374f), depth: 3);

        var popup = go.AddComponent<PromotionPopup>();
        popup.downloadLinkButton = download;
        popup.backgroundButton = background;
        popup.closeButton = close;
        return go;
    }
}
