/*
 * Assembles the dialog object tree once per Build call and wires it to a PopupDialogController.
 * Register puts Build behind the controller's template path, so the dialog is made through the
 * resource system. Build goes from the outside in: fading panel, dimmer, body with its labels,
 * then the button row. The controller is added last but for the buttons, because their click
 * handlers are methods of that instance.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.App;

namespace Zentrovale.Game.Content;

/// <summary>
/// The dialog's look: a dimmer over the whole screen that swallows touches, a panel with the
/// title, the text and a centred row of up to three buttons. It fades in from clear.
/// </summary>
public static class PopupDialogTemplate
{
    /// <summary>Above every screen panel, so the dialog is always on top.</summary>
    public const int PanelDepth = 1000;

    public const float FadeSeconds = 0.2f;

    private const int DialogWidth = 620;
    private const int DialogHeight = 440;
    private const int ButtonWidth = 180;
    private const int ButtonHeight = 80;
    /// <summary>
    /// Three buttons with two gaps take 3 x 180 + 2 x 16 = 572, which fits the 620 wide dialog. A
    /// wider button or gap has to keep within that.
    /// </summary>
    private const int ButtonGap = 16;

    public static void Register() => Resources.Register(PopupDialogController.TemplatePath, new Template(nameof(PopupDialogController), Build));

    public static GameObject Build()
    {
        var panel = UiFactory.Panel(null, nameof(PopupDialogController), PanelDepth);
        // Matches the tween's start value, so the panel is already clear before the tween first
        // runs.
        panel.alpha = 0f;
        var go = panel.gameObject;
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = FadeSeconds;
        fade.method = UITweenMethod.EaseOut;

        var dimmer = UiFactory.Sprite(go.transform, "Dimmer", SpriteNames.White, UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.6f));
        dimmer.acceptsInput = true;
        // Anchored to the panel, so its size follows the panel instead of staying at the design
        // size.
        dimmer.SetAnchor(go.transform);

        var body = UiFactory.Sprite(go.transform, "Dialog", SpriteNames.DialogBack, DialogWidth, DialogHeight, Vector2.Zero, Color.FromBytes(46, 60, 86), depth: 1);
        body.acceptsInput = true;
        UiFactory.Sprite(body.transform, "Frame", SpriteNames.PanelFrame, DialogWidth, DialogHeight, Vector2.Zero, Color.FromBytes(120, 150, 200), depth: 2);
        var title = UiFactory.Label(body.transform, WidgetNames.Dialog.TitleLabel, "", 40, new Vector2(0f, 170f), Color.FromBytes(255, 214, 90), DialogWidth - 60);
        title.maxLineCount = 1;
        var text = UiFactory.Label(body.transform, WidgetNames.Dialog.ContextLabel, "", 30, new Vector2(0f, 20f), width: DialogWidth - 60);
        text.height = 220;

        // Only this row is moved into place; the buttons inside it are created at zero and spaced
        // by the grid's cells.
        var row = new GameObject(WidgetNames.Dialog.ButtonRow, body.transform) { layer = "UI" };
        row.transform.localPosition = new Vector3(0f, -150f, 0f);
        var grid = row.AddComponent<UIGrid>();
        grid.pivot = UIPivot.Center;
        grid.cellWidth = ButtonWidth + ButtonGap;
        grid.cellHeight = ButtonHeight;

        var dialog = go.AddComponent<PopupDialogController>();
        dialog.panel = panel;
        dialog.buttonRow = grid;
        dialog.titleLabel = title;
        dialog.contextLabel = text;
        // The names come from WidgetNames and the captions start empty, so the text has to be set
        // on each button after the build.
        dialog.confirmButton = Button(row.transform, WidgetNames.Dialog.ConfirmButton, SpriteNames.ButtonGreen, dialog.OnConfirm);
        dialog.cancelButton = Button(row.transform, WidgetNames.Dialog.CancelButton, SpriteNames.ButtonGray, dialog.OnCancel);
        dialog.moreGameButton = Button(row.transform, WidgetNames.Dialog.MoreGameButton, SpriteNames.ButtonBlue, dialog.OnMoreGame);
        return go;
    }

    private static UIButton Button(Transform row, string name, string sprite, Action onClick) =>
        UiFactory.Button(row, name, sprite, ButtonWidth, ButtonHeight, Vector2.Zero, "", onClick, depth: 2);
}
