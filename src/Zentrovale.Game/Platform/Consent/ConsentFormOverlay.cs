using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>The consent form of the desktop platform: what the data is used for, and Allow / Don't Allow.</summary>
public sealed class ConsentFormOverlay : Behaviour
{
    public const string ObjectName = "ConsentForm";

    private Action<bool>? chosen;

    public static ConsentFormOverlay Create(Action<bool> onChoice)
    {
        var screen = PlatformOverlay.FullScreenPanel(ObjectName, depth: 20, dim: 0.7f);
        var overlay = screen.AddComponent<ConsentFormOverlay>();
        overlay.chosen = onChoice;

        var card = UiFactory.Sprite(screen.transform, WidgetNames.Card, SpriteNames.Panel, 640, 720, Vector2.Zero, Color.FromBytes(245, 247, 250), depth: 1);
        card.type = UISpriteType.Sliced;
        var title = UiFactory.Label(card.transform, WidgetNames.Title, Text("UI_ConsentTitle"), 48, new Vector2(0, 280), Color.FromBytes(20, 28, 40), 580);
        title.fontStyle = LabelStyle.Bold;
        var desc = UiFactory.Label(card.transform, "Desc", Text("UI_ConsentDesc"), 32, new Vector2(0, 150), Color.FromBytes(60, 70, 85), 560);
        desc.overflowMethod = UILabelOverflow.ResizeHeight;
        UiFactory.Button(card.transform, WidgetNames.Consent.AcceptButton, SpriteNames.ButtonBlue, 480, 100, new Vector2(0, -140), Text("UI_ConsentAgree"), () => overlay.Choose(true));
        UiFactory.Button(card.transform, WidgetNames.Consent.RejectButton, SpriteNames.ButtonGray, 480, 100, new Vector2(0, -270), Text("UI_ConsentDisagree"), () => overlay.Choose(false));
        return overlay;
    }

    /// <summary>The first choice closes the form; a second press in the same frame does nothing.</summary>
    public void Choose(bool allowed)
    {
        if (chosen == null) return;
        var report = chosen;
        chosen = null;
        gameObject.SetActive(false);
        Destroy(gameObject);
        report(allowed);
    }

    // The form opens during the boot, before the game's own text table is loaded.
    private static string Text(string key) => LocalStringDatabase.GetString(key);
}
