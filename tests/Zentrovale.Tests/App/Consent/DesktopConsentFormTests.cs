/*
 * Drives ConsentManager through PlayerPrefs and the on-screen form, then checks the callback
 * answers, whether the form object exists and the stored consent string. Each test sets the region
 * flag and any earlier choice before its first request. ShowPrivacyOptions is the boot's request
 * and Show the one from settings; both answer through a callback. A form is waited for by stepping
 * frames after the request, and pressing one of its two buttons is what settles the pending
 * callbacks.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Consent;

/// <summary>The consent manager with the desktop platform and its own form, as a player meets them.</summary>
[Collection("Engine")]
public class DesktopConsentFormTests : GameTest
{
    private const string Form = ConsentFormOverlay.ObjectName;

    /// <summary>
    /// Callbacks append here, so a check for [true] also fails when an answer arrives twice.
    /// </summary>
    private readonly List<bool> answers = new();

    public DesktopConsentFormTests()
    {
        // The title check compares with an English literal, so the language is fixed first.
        LocalStringDatabase.Initialize(LanguageType.English);
    }

    private static ConsentManager Consent => ConsentManager.Instance;

    private static void InConsentRegion() => PlayerPrefs.SetInt(DesktopConsentPlatform.RegionKey, 1);

    /// <summary>
    /// Relies on GetTcfString running its callback before it returns. If it did not, the result
    /// would stay "unread", which no test accepts.
    /// </summary>
    private static string StoredString()
    {
        string text = "unread";
        Consent.GetTcfString(s => text = s);
        return text;
    }

    [Fact]
    public void Outside_a_consent_region_nothing_is_asked_and_the_string_is_empty()
    {
        Consent.ShowPrivacyOptions(answers.Add);
        game.Step(3);

        Assert.Equal([true], answers);
        Assert.False(Consent.isEU);
        Assert.Null(GameObject.Find(Form));
        Assert.Equal("", StoredString());

        // Show reports false here where ShowPrivacyOptions reported true; the shared list keeps
        // both answers in order.
        Consent.Show(answers.Add);
        game.Step(3);
        Assert.Equal([true, false], answers);
    }

    /// <summary>
    /// The callback gives true for either button, so only the stored string tells accept from
    /// reject.
    /// </summary>
    [Theory]
    [InlineData(WidgetNames.Consent.AcceptButton, "11111111111")]
    [InlineData(WidgetNames.Consent.RejectButton, "00000000000")]
    public void In_a_consent_region_the_form_asks_and_the_choice_is_stored_like_the_framework_does(string button, string stored)
    {
        InConsentRegion();

        Consent.ShowPrivacyOptions(answers.Add);
        game.StepUntil(() => GameObject.Find(Form) != null, "the consent form", maxFrames: 10);
        Assert.Equal("Ads and Your Data", game.FindByName<UILabel>(WidgetNames.Title, game.FindByName(Form)).text);
        Assert.Empty(answers);

        game.Press(button, game.FindByName(Form));

        Assert.Equal([true], answers);
        Assert.True(Consent.isEU);
        Assert.Null(GameObject.Find(Form));
        Assert.Equal(stored, StoredString());
    }

    [Fact]
    public void The_form_is_as_tall_as_its_text_in_every_language_with_no_gap_above_the_buttons()
    {
        InConsentRegion();
        foreach (var language in Enum.GetValues<LanguageType>().Where(l => l != LanguageType.Size))
        {
            LocalStringDatabase.Initialize(language);
            var form = ConsentFormOverlay.Create(_ => { }).gameObject;
            var card = game.FindByName<UISprite>(WidgetNames.Card, form);
            var text = game.FindByName<UILabel>(WidgetNames.Consent.Question, card.gameObject);
            var accept = game.FindByName<UISprite>(WidgetNames.Consent.AcceptButton, card.gameObject);
            var reject = game.FindByName<UISprite>(WidgetNames.Consent.RejectButton, card.gameObject);

            // In the card's own units, y up: the text hangs from its top edge.
            float textBottom = text.transform.localPosition.Y - text.printedSize.Y;
            // A button's position is its centre, so half its height reaches an edge: at y -100 and
            // height 80 the top is -60. With the text ending at -20 the gap is 40, inside the 60
            // allowed.
            float acceptTop = accept.transform.localPosition.Y + accept.height / 2f;
            float rejectBottom = reject.transform.localPosition.Y - reject.height / 2f;
            Assert.True(acceptTop < textBottom && textBottom - acceptTop <= 60f, $"{language}: {textBottom - acceptTop} between the text and the buttons");
            // The card's origin is its centre, which puts its bottom edge at minus half its
            // height. On a card 600 high, a button ending at -255 leaves a margin of 45.
            Assert.InRange(rejectBottom + card.height / 2f, 30f, 60f);
            GameObject.Destroy(form);
            game.Step();
        }
    }

    [Fact]
    public void A_stored_choice_answers_at_once_on_the_next_start_and_settings_can_change_it()
    {
        InConsentRegion();
        PlayerPrefs.SetString(ConsentManager.PurposeConsentsKey, "00000000000");

        Consent.ShowPrivacyOptions(answers.Add);
        // Checked before any frame is stepped, because a stored choice is answered inside the
        // call. The repeat after three frames shows that no second answer follows.
        Assert.Equal([true], answers);
        game.Step(3);
        Assert.Equal([true], answers);
        Assert.Null(GameObject.Find(Form));

        var settings = new List<bool>();
        // Unlike the boot request, Show opens the form even though a choice is stored.
        Consent.Show(settings.Add);
        game.StepUntil(() => GameObject.Find(Form) != null, "the consent form", maxFrames: 10);
        game.Press(WidgetNames.Consent.AcceptButton, game.FindByName(Form));

        Assert.Equal([true], settings);
        Assert.StartsWith("1", StoredString());
    }

    [Fact]
    public void Settings_opening_the_form_while_the_boot_waits_shows_one_form_that_answers_both()
    {
        InConsentRegion();
        var settings = new List<bool>();

        // Both requests are made before a form exists, so the second has to join the first without
        // replacing its callback.
        Consent.ShowPrivacyOptions(answers.Add);
        Consent.Show(settings.Add);
        game.StepUntil(() => GameObject.Find(Form) != null, "the consent form", maxFrames: 10);
        // Gives a second form time to appear before the forms are counted.
        game.Step(3);

        Assert.Single(GameObject.FindObjectsOfType<ConsentFormOverlay>());
        Assert.Empty(answers);
        game.Press(WidgetNames.Consent.RejectButton, game.FindByName(Form));

        Assert.Equal([true], answers);
        Assert.Equal([true], settings);
        Assert.Equal("0", StoredString()[..1]);
    }
}
