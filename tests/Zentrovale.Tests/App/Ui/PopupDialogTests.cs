/*
 * Drives PopupDialogController from creation to closing, with the real text table and the
 * registered template. The constructor builds a root carrying a BackKeyScreen and a separate
 * listener; a test then creates a dialog, lets it fade in where it needs to press buttons, and
 * answers by button, back key or direct call. Results show up in the listener's ordered Calls, the
 * recorded sounds, the log and whether a dialog can still be found. The template has to be
 * registered before Create, which otherwise logs an error and returns null.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Tests.App.Sound;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

[Collection("Engine")]
public class PopupDialogTests : GameTest
{
    private const string Behind = "Behind";

    private readonly RecordingAudioBackend audio;
    private readonly DialogListener listener;
    private readonly BackKeyScreen screen;

    public PopupDialogTests()
    {
        audio = RecordingAudioBackend.Install();
        // The real text table, so the dialog shows what a player would read.
        GameDataBase.GetInstance().LoadData(LanguageType.English);
        PopupDialogTemplate.Register();
        var root = UiFactory.Root();
        // This screen counts the Escape presses that no dialog took, so a test can tell whether
        // the key was consumed or passed on.
        screen = root.AddComponent<BackKeyScreen>();
        listener = new GameObject("ShopScreen").AddComponent<DialogListener>();
        game.Step();
    }

    /// <summary>
    /// Searched again on each use, so it turns null once the dialog has been destroyed; tests step
    /// a frame after an answer before they expect that.
    /// </summary>
    private PopupDialogController? Open => GameObject.FindObjectOfType<PopupDialogController>();

    private GameObject Dialog => Open!.gameObject;

    /// <summary>
    /// The search is narrowed twice, to the dialog and then to the button, because the buttons'
    /// caption labels share one name.
    /// </summary>
    private string Caption(string button) => game.FindByName<UILabel>(WidgetNames.Caption, game.FindByName(button, Dialog)).text;

    private bool Shown(string button) => game.IsShown(button, Dialog);

    private void Press(string button) => game.Press(button, Dialog);

    /// <summary>
    /// Tests that press buttons wait for full alpha first. The limit of 35 frames makes a fade that
    /// never ends fail instead of hanging.
    /// </summary>
    private void WaitUntilShown() =>
        game.StepUntil(() => Open!.panel!.alpha >= 1f, "the dialog to fade in", maxFrames: 35);

    [Fact]
    public void An_empty_button_name_shows_the_standard_confirm_text_and_the_title_is_looked_up()
    {
        PopupDialogController.Create("UI_DialogTitleMessage", "Your rifle needs a repair.");

        // The literal pins what a player reads, and the next check ties the same text to its key
        // in the table.
        Assert.Equal("OK", Caption(WidgetNames.Dialog.ConfirmButton));
        Assert.Equal(StringDatabase.GetString("UI_DialogBox_Confirm"), Caption(WidgetNames.Dialog.ConfirmButton));
        Assert.Equal("Notice", game.FindByName<UILabel>(WidgetNames.Dialog.TitleLabel, Dialog).text);
        Assert.Equal("Your rifle needs a repair.", game.FindByName<UILabel>(WidgetNames.Dialog.ContextLabel, Dialog).text);
    }

    [Fact]
    public void A_button_name_is_a_text_key()
    {
        PopupDialogController.Create("UI_DialogTitleExit", "Leave?", PopupType.MB_OKCancle, confirmButtonName: "UI_Label_MoreGames");

        // The caption is the text stored under the key, not the key. The cancel button was given
        // no name and shows its standard text.
        Assert.Equal("More Games", Caption(WidgetNames.Dialog.ConfirmButton));
        Assert.Equal("Cancel", Caption(WidgetNames.Dialog.CancelButton));
    }

    [Theory]
    // type, exit question -> confirm, cancel, more games shown
    [InlineData(PopupType.MB_OK, false, true, false, false)]
    [InlineData(PopupType.MB_OKCancle, false, true, true, false)]
    [InlineData(PopupType.MB_OKCancle, true, true, true, true)]
    [InlineData(PopupType.MB_OK, true, true, false, true)]
    public void The_button_row_shows_the_buttons_the_dialog_needs_centred(PopupType type, bool exitGame, bool confirm, bool cancel, bool moreGame)
    {
        PopupDialogController.Create("UI_DialogTitleMessage", "?", type, exitGame: exitGame);
        // One frame lets the row lay out its buttons before their positions are read.
        game.Step();

        Assert.Equal(confirm, Shown(WidgetNames.Dialog.ConfirmButton));
        Assert.Equal(cancel, Shown(WidgetNames.Dialog.CancelButton));
        Assert.Equal(moreGame, Shown(WidgetNames.Dialog.MoreGameButton));
        var xs = Open!.buttonRow!.GetChildList().Select(t => t.localPosition.X).ToList();
        // Buttons spaced evenly around the centre have x positions that add up to zero, for
        // example -100, 0 and 100. The sum alone would also accept buttons stacked at 0, so the
        // next check asks for distinct positions.
        Assert.Equal(0f, xs.Sum(), 3);
        Assert.Equal(xs.Count, xs.Distinct().Count());
    }

    [Fact]
    public void The_dialog_lies_over_the_screen_and_swallows_touches_around_it()
    {
        int behind = 0;
        // The button sits 500 units above the centre on the screen's own root and counts its
        // clicks. A count of zero after the press means the dialog took the touch.
        UiFactory.Button(game.FindByType<UIRoot>().transform, Behind, "btn", 200, 80, new(0f, 500f), "", () => behind++);
        game.Step();
        PopupDialogController.Create("UI_DialogTitleMessage", "?");
        WaitUntilShown();

        game.Press(Behind);

        Assert.Equal(0, behind);
        Assert.NotNull(Open);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the round's exit dialog stops the game clock; the dialog must still appear
    public void It_starts_see_through_and_fades_in_on_real_time(float timeScale)
    {
        Time.timeScale = timeScale;
        PopupDialogController.Create("UI_DialogTitleMessage", "?");

        // Read before any frame has run, so the dialog must start transparent at creation instead
        // of flashing up for one frame.
        Assert.Equal(0f, Open!.panel!.alpha);
        game.Step();
        Assert.InRange(Open.panel.alpha, 0.01f, 0.99f);
        // The fade time is turned into frames and rounded up. With the one already stepped, that
        // covers the whole fade, also when timeScale is 0 and scaled time stands still.
        game.Step(frames: (int)MathF.Ceiling(PopupDialogTemplate.FadeSeconds / GameHarness.FrameSeconds));
        Assert.Equal(1f, Open.panel.alpha);
    }

    [Theory]
    [InlineData(WidgetNames.Dialog.ConfirmButton, "BuyItem")]
    [InlineData(WidgetNames.Dialog.CancelButton, "OnCharge")]
    public void A_button_calls_its_operation_on_the_listener_and_closes_the_dialog(string button, string expected)
    {
        // The last two names are the confirm and cancel operations. OnCharge is private on the
        // listener, so the cancel row also covers hidden handlers.
        PopupDialogController.Create("UI_DialogTitleMessage", "Buy it?", PopupType.MB_OKCancle, listener.gameObject, "BuyItem", "OnCharge");
        WaitUntilShown();

        Press(button);
        game.Step();

        Assert.Equal([expected], listener.Calls);
        Assert.Null(Open);
    }

    [Fact]
    public void An_empty_operation_name_calls_nothing_and_still_closes()
    {
        PopupDialogController.Create("UI_DialogTitleMessage", "?", PopupType.MB_OK, listener.gameObject, "");
        WaitUntilShown();

        Press(WidgetNames.Dialog.ConfirmButton);
        game.Step();

        Assert.Empty(listener.Calls);
        Assert.Null(Open);
        // An empty name is a deliberate "nothing to do" and must stay quiet, unlike a name that
        // cannot be found.
        Assert.DoesNotContain(game.Log, l => l.Message.Contains("No receiver"));
    }

    [Fact]
    public void A_listener_without_the_operation_is_logged_by_name_and_the_dialog_still_closes()
    {
        PopupDialogController.Create("UI_DialogTitleMessage", "?", PopupType.MB_OK, listener.gameObject, "OnGameCloudSave");
        WaitUntilShown();

        Press(WidgetNames.Dialog.ConfirmButton);
        game.Step();

        Assert.Empty(listener.Calls);
        Assert.Null(Open);
        // The line names both the operation and the listener object, so a mistyped handler can be
        // traced. It is not an error, because the dialog still closes normally.
        var line = Assert.Single(game.Log, l => l.Message.Contains("OnGameCloudSave"));
        Assert.Contains("ShopScreen", line.Message);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Confirming by back key needs three things together: a one-button dialog, a listener and a
    /// confirm name. Take one away and the key cancels: with an empty confirm name the default
    /// OnCancel is called, and without a listener nothing is called but the back sound still plays.
    /// </summary>
    [Theory]
    // type, with listener, confirm name -> operation called (none: ""), sound
    [InlineData(PopupType.MB_OK, true, "OnConfirm", "OnConfirm", "sys_button")]
    [InlineData(PopupType.MB_OK, false, "OnConfirm", "", "sys_back_button")]
    [InlineData(PopupType.MB_OK, true, "", "OnCancel", "sys_back_button")]
    [InlineData(PopupType.MB_OKCancle, true, "OnConfirm", "OnCancel", "sys_back_button")]
    public void The_back_key_confirms_a_one_button_message_to_a_listener_and_cancels_everything_else(
        PopupType type, bool withListener, string confirmName, string expected, string sound)
    {
        PopupDialogController.Create("UI_DialogTitleMessage", "?", type, withListener ? listener.gameObject : null, confirmName);
        game.Step();

        game.TapKey(KeyCode.Escape);
        game.Step();

        Assert.Equal(expected == "" ? [] : new[] { expected }, listener.Calls);
        Assert.Single(audio.Of(sound));
        Assert.Null(Open);
        // Zero shows that the dialog used up the key; otherwise one press would close the dialog
        // and also act on the screen behind it.
        Assert.Equal(0, screen.ownBackActions);
    }

    [Fact]
    public void The_back_key_goes_to_the_newest_dialog_and_then_to_the_screen()
    {
        // The two dialogs have different cancel operations, so the order of the calls shows which
        // one answered: OnCharge belongs to the second and OnCancel to the first.
        PopupDialogController.Create("UI_DialogTitleMessage", "first", PopupType.MB_OKCancle, listener.gameObject, "OnConfirm", "OnCancel");
        PopupDialogController.Create("UI_DialogTitleMessage", "second", PopupType.MB_OKCancle, listener.gameObject, "BuyItem", "OnCharge");
        game.Step();

        game.TapKey(KeyCode.Escape);
        game.Step();
        Assert.Equal(["OnCharge"], listener.Calls);
        game.TapKey(KeyCode.Escape);
        game.Step();
        Assert.Equal(["OnCharge", "OnCancel"], listener.Calls);
        // With both dialogs gone, the third press reaches the screen. TapKey runs the frame in
        // which the screen reads the key, so no extra step is needed.
        game.TapKey(KeyCode.Escape);

        Assert.Equal(1, screen.ownBackActions);
    }

    [Fact]
    public void A_dialog_answers_once_even_when_a_button_and_the_back_key_come_in_the_same_frame()
    {
        var dialog = PopupDialogController.Create("UI_DialogTitleMessage", "?", PopupType.MB_OKCancle, listener.gameObject)!.GetComponent<PopupDialogController>()!;

        // The three answers follow each other without a step, so the dialog object may still exist
        // for the later ones. The first must win, or a purchase could be both confirmed and
        // cancelled.
        dialog.OnConfirm();
        dialog.AndroidBackKey();
        dialog.OnCancel();

        Assert.Equal(["OnConfirm"], listener.Calls);
        // The current dialog is cleared at once, before a frame has passed, so a back key in the
        // same frame does not go to a closed dialog.
        Assert.Null(PopupDialogController.current);
    }

    [Fact]
    public void More_games_does_nothing_outside_the_lobby_and_opens_the_screen_through_it_inside()
    {
        PopupDialogController.Create("UI_ApplicationQuitTitle", "?", PopupType.MB_OKCancle, listener.gameObject, exitGame: true);
        WaitUntilShown();

        // No IMoreGamesHost exists in the scene yet, so the press has nowhere to go and leaves the
        // dialog open.
        Press(WidgetNames.Dialog.MoreGameButton);
        Assert.NotNull(Open);

        var lobby = new GameObject("Lobby").AddComponent<Lobby>();
        Press(WidgetNames.Dialog.MoreGameButton);
        game.Step();

        // Once a host exists, the same button calls it and closes the dialog, without also
        // reporting a confirm or cancel to the listener.
        Assert.Equal(1, lobby.moreGamesOpened);
        Assert.Null(Open);
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void Without_the_template_there_is_no_dialog_and_an_error_line_instead_of_a_crash()
    {
        // The constructor registered the template in the test's own harness, so a new one is
        // needed to get a state without it.
        using var fresh = new GameHarness(); // nothing registered
        fresh.ExpectError(PopupDialogController.TemplatePath + " is not registered");

        Assert.Null(PopupDialogController.Create("UI_DialogTitleMessage", "?"));
        Assert.Contains(fresh.Errors, e => e.Contains(PopupDialogController.TemplatePath));
    }

    private sealed class Lobby : Behaviour, IMoreGamesHost
    {
        public int moreGamesOpened;

        public void OnClickMoreGame() => moreGamesOpened++;
    }
}
