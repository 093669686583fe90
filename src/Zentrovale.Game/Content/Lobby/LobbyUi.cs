using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>The lobby's shared widget shapes: framed windows, scrolled lists and captioned buttons (its colours are the <see cref="Palette"/>).</summary>
internal static class LobbyUi
{
    /// <summary>A window of its own above the lobby, with a dimmer that swallows touches.</summary>
    public static UIPanel Window(Transform parent, string name, int depth, int width, int height, Vector2 position)
    {
        var panel = UiFactory.Panel(parent, name, depth);
        var dimmer = UiFactory.Sprite(panel.transform, "Dimmer", "white", 4 * UIRoot.DesignWidth, 4 * UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.6f));
        dimmer.acceptsInput = true;
        var body = UiFactory.Sprite(panel.transform, WidgetNames.LobbyHub.Body, "panel", width, height, position, Palette.PanelBack, depth: 1);
        body.acceptsInput = true;
        UiFactory.Sprite(body.transform, "Frame", "panel_frame", width, height, Vector2.Zero, Color.FromBytes(120, 150, 200), depth: 2);
        return panel;
    }

    /// <summary>A clipped list: the scroll view and the grid its entries go under.</summary>
    public static (UIScrollView Scroll, UIGrid Grid) List(Transform parent, string name, int depth, Vector2 centre, Vector2 size, UIScrollMovement movement, float cellWidth, float cellHeight, int perLine = 0)
    {
        var panel = UiFactory.Panel(parent, name, depth);
        panel.transform.localPosition = new Vector3(centre, 0f);
        panel.clipping = UIClipping.Clip;
        panel.baseClipRegion = new Vector4(0f, 0f, size.X, size.Y);
        var scroll = panel.gameObject.AddComponent<UIScrollView>();
        scroll.movement = movement;
        var gridObject = new GameObject("Grid", panel.transform) { layer = "UI" };
        gridObject.transform.localPosition = new Vector3(-size.X / 2f + cellWidth / 2f, size.Y / 2f - cellHeight / 2f, 0f);
        var grid = gridObject.AddComponent<UIGrid>();
        grid.arrangement = movement == UIScrollMovement.Horizontal ? UIGridArrangement.Horizontal : UIGridArrangement.Vertical;
        grid.cellWidth = cellWidth;
        grid.cellHeight = cellHeight;
        grid.maxPerLine = perLine;
        if (perLine > 0) grid.arrangement = UIGridArrangement.Horizontal;
        return (scroll, grid);
    }

    public static UIButton Button(Transform parent, string name, string sprite, int width, int height, Vector2 position, string caption, Action onClick, int depth = 3) =>
        UiFactory.Button(parent, name, sprite, width, height, position, caption, onClick, depth: depth);

    /// <summary>A price line inside a button: the icon on the left, the amount beside it.</summary>
    public static void PriceLine(Transform button, Vector2 at, int depth)
    {
        UiFactory.Sprite(button, "PriceIcon", "coin", 40, 40, at + new Vector2(-70f, 0f), depth: depth);
        UiFactory.Label(button, "PriceLabel", "", 30, at + new Vector2(20f, 0f), Color.white, 150, depth);
    }
}
