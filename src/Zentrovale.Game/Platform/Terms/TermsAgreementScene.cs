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

        Row(root.transform, WidgetNames.Terms.TermsRow, Text("UI_TermsServiceAgree"), 150, controller.OnViewTerms);
        Row(root.transform, WidgetNames.Terms.PrivacyRow, Text("UI_TermsPrivacyAgree"), -10, controller.OnViewPrivacy);

        UiFactory.Button(root.transform, WidgetNames.Terms.AgreeButton, SpriteNames.ButtonGreen, 460, 110, new Vector2(0, -260), Text("UI_TermsAgree"), controller.OnAgree);
        UiFactory.Button(root.transform, WidgetNames.Terms.DisagreeButton, SpriteNames.ButtonGray, 460, 90, new Vector2(0, -390), Text("UI_TermsDisagree"), controller.OnDisagree);
    }

    // One document: what the player agrees to, and a button that opens the full text in the browser.
    private static void Row(Transform parent, string name, string text, float y, Action onView)
    {
        var row = UiFactory.Sprite(parent, name, SpriteNames.Panel, 660, 130, new Vector2(0, y), rowColor);
        row.type = UISpriteType.Sliced;
        var label = UiFactory.Label(row.transform, WidgetNames.Caption, text, 30, new Vector2(-90, 0), Color.white, 440);
        label.alignment = UITextAlignment.Left;
        UiFactory.Button(row.transform, WidgetNames.Terms.ViewButton, SpriteNames.ButtonBlue, 170, 76, new Vector2(225, 0), Text("UI_TermsView"), onView, depth: 3);
    }

    private static string Text(string key) => LocalStringDatabase.GetString(key);
}
