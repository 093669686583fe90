/*
 * Checks what the boot sets up beyond the screens: input released, the text language hook
 * connected, and the random generator seeded. State is put in place before the boot, then compared
 * after it.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

[Collection("Engine")]
public sealed class GameBootTests : GameTest
{
    [Fact]
    public void The_boot_frees_the_input_and_hooks_the_text_language_to_the_language_in_use()
    {
        // Left over from before, as a lock held when a previous run went down would be.
        UICamera.ignoreAllEvents = true;
        Assert.Null(TextLanguage.Current());
        Boot.AgreeTermsBeforehand();
        Prefs.SetString(PrefsKeys.Language, nameof(LanguageType.Japanese));

        Boot.Start(game);

        Assert.False(UICamera.ignoreAllEvents);
        Boot.UntilLobby(game);
        Assert.Equal(nameof(LanguageType.Japanese), TextLanguage.Current());
        Assert.Equal(LanguageType.Japanese, GameManager.LanguageInUse);
    }

    [Fact]
    public void The_boot_seeds_the_games_chance_and_logs_the_seed_so_a_run_can_be_replayed()
    {
        game.Boot(randomSeed: 777);
        var first = GameRandom.Range(0, 1_000_000);

        // The process is reset so the second boot seeds from scratch; equal first draws then come
        // from the seed alone, and the log keeps the lines of both boots.
        game.ResetProcess();
        game.Boot(randomSeed: 777);

        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
        Assert.Equal(2, game.Log.Count(l => l.Message == "Game start: random seed 777"));
    }
}
