/*
 * Checks the terms scene and the service that remembers the player's answer. OpenScene starts the
 * scene with two counting callbacks, and the tests press its buttons and compare the counts.
 * Restart then resets the engine but keeps the data folder, so a new service can know of the
 * agreement only from what was stored there.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Platform;

[Collection("Engine")]
public class TermsAgreementTests : GameTest
{
    private readonly List<string> opened = new();
    private int agreed;
    private int disagreed;

    public TermsAgreementTests()
    {
        LocalStringDatabase.Initialize(LanguageType.English);
        TermsAgreementScene.Register();
        Application.UrlOpener = opened.Add;
    }

    private DesktopTermsAgreementService OpenScene()
    {
        var terms = new DesktopTermsAgreementService();
        terms.LoadAgreementScene(() => agreed++, () => disagreed++);
        game.StepUntil(() => SceneManager.GetActiveScene().name == TermsAgreementScene.Name, "the terms scene");
        // One more frame after the scene becomes active, before a test looks for its widgets.
        game.Step();
        return terms;
    }

    // What a new start of the app sees: the same data folder, everything else fresh.
    private void Restart()
    {
        var folder = game.DataFolder;
        EngineRuntime.Reset();
        // The folder has to be put back after the reset and before a new service asks whether the
        // agreement is needed.
        Application.persistentDataPath = folder;
    }

    [Fact]
    public void A_first_start_needs_the_agreement_and_agreeing_keeps_it_for_the_next_start()
    {
        var terms = OpenScene();
        Assert.True(terms.IsAgreementNeeded);
        Assert.Equal("Terms and Privacy", game.FindByName<UILabel>(WidgetNames.Title).text);

        game.Press(WidgetNames.Terms.AgreeButton);
        // The first press decides; this second one and the press on the other button must change
        // neither count.
        game.Press(WidgetNames.Terms.AgreeButton);
        game.Press(WidgetNames.Terms.DisagreeButton);

        Assert.Equal((1, 0), (agreed, disagreed));
        Assert.False(terms.IsAgreementNeeded);

        Restart();
        Assert.False(new DesktopTermsAgreementService().IsAgreementNeeded);
    }

    [Fact]
    public void Declining_runs_only_the_decline_action_and_the_agreement_is_still_needed()
    {
        var terms = OpenScene();

        game.Press(WidgetNames.Terms.DisagreeButton);
        // Agreeing after declining must not run its action or store an agreement.
        game.Press(WidgetNames.Terms.AgreeButton);

        Assert.Equal((0, 1), (agreed, disagreed));
        Assert.True(terms.IsAgreementNeeded);
        Restart();
        Assert.True(new DesktopTermsAgreementService().IsAgreementNeeded);
    }

    [Theory]
    [InlineData(WidgetNames.Terms.TermsRow, "Zentrovale - Terms of Service")]
    [InlineData(WidgetNames.Terms.PrivacyRow, "Zentrovale - Privacy Policy")]
    public void Each_document_shows_in_the_game_and_closes_without_deciding(string row, string title)
    {
        OpenScene();

        game.Press(WidgetNames.Terms.ViewButton, game.FindByName(row));
        // The same reader object is checked through the whole test: closing hides it, and the
        // second view shows it again.
        var reader = game.FindByName(WidgetNames.Terms.DocumentPanel);
        var text = game.FindByName<UILabel>(WidgetNames.Terms.DocumentText, reader);
        Assert.True(reader.activeInHierarchy);
        Assert.Equal(title, game.FindByName<UILabel>(WidgetNames.Title, reader).text);
        Assert.StartsWith("1. ", text.text);
        // Agree is under the reader: a press there does not decide.
        game.Press(WidgetNames.Terms.AgreeButton);
        Assert.Equal((0, 0), (agreed, disagreed));

        game.Press(WidgetNames.CloseButton, reader);
        Assert.False(reader.activeInHierarchy);
        game.Press(WidgetNames.Terms.ViewButton, game.FindByName(row));
        Assert.True(reader.activeInHierarchy);
        // Escape is the second way to close the reader and, like the close button, must leave the
        // choice open.
        game.TapKey(KeyCode.Escape);
        game.Step();
        Assert.False(reader.activeInHierarchy);
        // The text is shown inside the game, so no page may have been opened.
        Assert.Empty(opened);
    }
}
