using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>The consent form of the desktop platform: what the data is used for, and Allow / Don't Allow.</summary>
public sealed class ConsentFormOverlay : Behaviour
{
    public const string ObjectName = "ConsentForm";
    private const int CardWidth = 640;
    private const int ButtonHeight = 100;
    private const float Padding = 48f;
    private const float TitleGap = 28f;
    private const float TextGap = 48f;
    private const float ButtonGap = 24f;

    private Action<bool>? chosen;

    public static ConsentFormOverlay Create(Action<bool> onChoice)
    {
        var screen = PlatformOverlay.FullScreenPanel(ObjectName, depth: 20, dim: 0.7f);
        var overlay = screen.AddComponent<ConsentFormOverlay>();
        overlay.chosen = onChoice;

        var card = UiFactory.Sprite(screen.transform, WidgetNames.Card, SpriteNames.Panel, CardWidth, 100, Vector2.Zero, Color.FromBytes(245, 247, 250), depth: 1);
        card.type = UISpriteType.Sliced;
        var title = UiFactory.Label(card.transform, WidgetNames.Title, Text("UI_ConsentTitle"), 48, Vector2.Zero, Color.FromBytes(20, 28, 40), 580);
        title.fontStyle = LabelStyle.Bold;
        var desc = UiFactory.Label(card.transform, WidgetNames.Consent.Question, Text("UI_ConsentDesc"), 32, Vector2.Zero, Color.FromBytes(60, 70, 85), 560);
        desc.overflowMethod = UILabelOverflow.ResizeHeight;
        desc.pivot = UIPivot.Top;
        var accept = UiFactory.Button(card.transform, WidgetNames.Consent.AcceptButton, SpriteNames.ButtonBlue, 480, ButtonHeight, Vector2.Zero, Text("UI_ConsentAgree"), () => overlay.Choose(true));
        var reject = UiFactory.Button(card.transform, WidgetNames.Consent.RejectButton, SpriteNames.ButtonGray, 480, ButtonHeight, Vector2.Zero, Text("UI_ConsentDisagree"), () => overlay.Choose(false));
        // The two answers shrink together, so a long "Don't Allow" does not leave "Allow" larger.
        var answers = new LabelSizeGroup();
        foreach (var button in new[] { accept, reject }) button.transform.Find(WidgetNames.Caption)!.GetComponent<UILabel>()!.sizeGroup = answers;
        LayOut(card, title, desc, accept, reject);
        return overlay;
    }

    // The card is as tall as what it holds, top to bottom: title, the question (as many lines as
    // it takes in the language), then the two buttons.
    private static void LayOut(UISprite card, UILabel title, UILabel desc, UIButton accept, UIButton reject)
    {
        float textHeight = desc.printedSize.Y > 0 ? desc.height : 0f;
        float height = Padding + title.height + TitleGap + textHeight + TextGap + ButtonHeight + ButtonGap + ButtonHeight + Padding;
        card.height = (int)MathF.Ceiling(height);
        float y = height / 2f - Padding;
        title.transform.localPosition = new Vector3(0f, y - title.height / 2f, 0f);
        y -= title.height + TitleGap;
        desc.transform.localPosition = new Vector3(0f, y, 0f);
        y -= textHeight + TextGap;
        accept.transform.localPosition = new Vector3(0f, y - ButtonHeight / 2f, 0f);
        y -= ButtonHeight + ButtonGap;
        reject.transform.localPosition = new Vector3(0f, y - ButtonHeight / 2f, 0f);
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
