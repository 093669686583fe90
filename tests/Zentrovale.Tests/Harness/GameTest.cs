namespace Zentrovale.Tests.Harness;

/// <summary>
/// The base of a test class that drives the game: one strict harness per test, disposed after it
/// (an unexpected or a missing expected error fails the test there). Put the class in the
/// "Engine" collection: the harness resets process-wide state.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameHarness game;

    protected GameTest(int width = 720, int height = 1280, string? dataFolder = null)
    {
        game = new GameHarness(width, height, dataFolder);
    }

    /// <summary>Checks and drops this harness and starts a fresh one, as a new start with another window would.</summary>
    protected void NewHarness(int width = 720, int height = 1280, string? dataFolder = null)
    {
        game.Dispose();
        game = new GameHarness(width, height, dataFolder);
    }

    public virtual void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
