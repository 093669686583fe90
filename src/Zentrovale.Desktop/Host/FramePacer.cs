using System.Diagnostics;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// Holds the frame rate to the game's cap by sleeping until the next frame is due. Raylib's own
/// cap spins on the CPU through the end of every wait; sleeping leaves the CPU to others. Frames
/// are due on a steady beat, so a short sleep one frame is made up the next; a frame that runs
/// late starts a new beat instead of rushing the following ones.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double due;

    /// <param name="framesPerSecond">The cap; 0 or less means none (no wait).</param>
    public void Wait(int framesPerSecond)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (framesPerSecond <= 0)
        {
            due = now;
            return;
        }
        double period = 1.0 / framesPerSecond;
        due += period;
        if (due < now - period) due = now;
        double wait = due - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}
