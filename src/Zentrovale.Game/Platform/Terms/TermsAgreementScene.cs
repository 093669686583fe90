using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The scene that asks for the terms and privacy agreement. Its texts come from the boot text
/// table, which is loaded before the agreement is asked for.
/// </summary>
public static class TermsAgreementScene
{
    public const string Name = "TermsAgreement";

    private static readonly Color background = Color.FromBytes(18, 24, 36);
    private static readonly Color rowColor = Color.FromBytes(34, 46, 68);

    private static DesktopTermsAgreementService? pending;

    static TermsAgreementScene() => EngineRuntime.OnReset(() => pending = null);

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Loads the scene for this service's request.</summary>
    public static void Open(DesktopTermsAgreementService service)
    {
        pending = service;
        SceneManager.LoadScene(Name);
    }

    public static void Build(Scene scene)
    {
        var root = UiFactory.Root();
        var controller = root.AddComponent<TermsAgreementController>();
        // Opened without a request (a restart on this scene), it answers the service in use.
        controller.service = pending ?? PlatformServices.Terms as DesktopTermsAgreementService;

        UiFactory.Sprite(root.transform, WidgetNames.Background, SpriteNames.White, 8 * UIRoot.DesignHeight, 8 * UIRoot.DesignHeight, Vector2.Zero, background, depth: -10);
        var title = UiFactory.Label(root.transform, WidgetNames.Title, Text("UI_TermsTitle"), 56, new Vector2(0, 420), Color.white, 660);
        title.fontStyle = LabelStyle.Bold;
        var desc = UiFactory.Label(root.transform, "Desc", Text("UI_TermsDesc"), 32, new Vector2(0, 320), Color.FromBytes(200, 210, 225), 620);
        desc.overflowMethod = UILabelOverflow.ResizeHeight;

        // Rows and buttons that stand side by side shrink together, so none comes out smaller alone.
        var rowTexts = new LabelSizeGroup();
        var viewButtons = new LabelSizeGroup();
        Row(root.transform, WidgetNames.Terms.TermsRow, Text("UI_TermsServiceAgree"), 150, controller.OnViewTerms, rowTexts, viewButtons);
        Row(root.transform, WidgetNames.Terms.PrivacyRow, Text("UI_TermsPrivacyAgree"), -10, controller.OnViewPrivacy, rowTexts, viewButtons);

        var decision = new LabelSizeGroup();
        Caption(UiFactory.Button(root.transform, WidgetNames.Terms.AgreeButton, SpriteNames.ButtonGreen, 460, 100, new Vector2(0, -260), Text("UI_TermsAgree"), controller.OnAgree)).sizeGroup = decision;
        Caption(UiFactory.Button(root.transform, WidgetNames.Terms.DisagreeButton, SpriteNames.ButtonGray, 460, 100, new Vector2(0, -390), Text("UI_TermsDisagree"), controller.OnDisagree)).sizeGroup = decision;

        BuildDocumentPanel(root.transform, controller);
    }

    // One document: what the player agrees to, and a button that shows its full text.
    private static void Row(Transform parent, string name, string text, float y, Action onView, LabelSizeGroup texts, LabelSizeGroup buttons)
    {
        var row = UiFactory.Sprite(parent, name, SpriteNames.Panel, 660, 130, new Vector2(0, y), rowColor);
        row.type = UISpriteType.Sliced;
        var label = UiFactory.Label(row.transform, WidgetNames.Caption, text, 30, new Vector2(-90, 0), Color.white, 440);
        label.alignment = UITextAlignment.Left;
        label.height = 110;
        label.sizeGroup = texts;
        Caption(UiFactory.Button(row.transform, WidgetNames.Terms.ViewButton, SpriteNames.ButtonBlue, 170, 76, new Vector2(225, 0), Text("UI_TermsView"), onView, depth: 3)).sizeGroup = buttons;
    }

    // The document reader: a card over the whole scene with the text and a Close button.
    private static void BuildDocumentPanel(Transform root, TermsAgreementController controller)
    {
        var panel = UiFactory.Panel(root, WidgetNames.Terms.DocumentPanel, depth: 20);
        UiFactory.SpriteButton(panel.transform, "Shade", SpriteNames.White, 8 * UIRoot.DesignHeight, 8 * UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.75f), depth: 0);
        var card = UiFactory.Sprite(panel.transform, WidgetNames.Card, SpriteNames.Panel, 680, 1140, Vector2.Zero, Color.FromBytes(245, 247, 250), depth: 1);
        card.type = UISpriteType.Sliced;
        controller.documentTitle = UiFactory.Label(card.transform, WidgetNames.Title, "", 38, new Vector2(0, 510), Color.FromBytes(20, 28, 40), 620, depth: 2);
        controller.documentTitle.fontStyle = LabelStyle.Bold;
        // The whole text stays on the card: a long one shrinks rather than running off it.
        controller.documentText = UiFactory.Label(card.transform, WidgetNames.Terms.DocumentText, "", 26, new Vector2(0, 20), Color.FromBytes(50, 60, 75), 620, depth: 2);
        controller.documentText.height = 900;
        controller.documentText.alignment = UITextAlignment.Left;
        controller.documentText.supportEncoding = false;
        UiFactory.Button(card.transform, WidgetNames.CloseButton, SpriteNames.ButtonBlue, 300, 84, new Vector2(0, -495), Text("UI_DialogBox_Confirm"), controller.OnCloseDocument, depth: 3);
        controller.documentPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    private static UILabel Caption(UIButton button) => button.transform.Find(WidgetNames.Caption)!.GetComponent<UILabel>()!;

    private static string Text(string key) => LocalStringDatabase.GetString(key);
}
