using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// Where a frame's time goes, for the frame-time run's --phases: at each mark the GL queue is
/// finished, so the time up to it belongs to the work submitted since the last mark. That stalls
/// the pipeline (each mark costs a fixed wait, shown as the empty mark's line), so a phased run's
/// frame times are not the game's; it tells the share of each phase, nothing more. Off unless
/// the benchmark turns it on; then window thread only.
/// </summary>
public static unsafe class FramePhases
{
    private static readonly Dictionary<string, (double Ms, long Bytes, int Count)> totals = new();
    private static long last, lastBytes;
    private static int frames;

    public static bool Enabled { get; set; }

    /// <summary>Starts a frame's first phase.</summary>
    public static void Begin()
    {
        if (!Enabled) return;
        Finish();
        last = Stopwatch.GetTimestamp();
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        frames++;
        // A mark with nothing queued: the fixed cost that every other line includes.
        Mark("(an empty mark, included in every line)");
    }

    /// <summary>Ends the phase called <paramref name="name"/>: what was submitted since the last mark is drawn before the clock reads.</summary>
    public static void Mark(string name)
    {
        if (!Enabled) return;
        Finish();
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        var (ms, allocated, count) = totals.GetValueOrDefault(name);
        totals[name] = (ms + Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, allocated + bytes - lastBytes, count + 1);
        last = Stopwatch.GetTimestamp();
        // What the bookkeeping itself allocates (a new phase's first entry) is left out.
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Mean milliseconds and game-thread bytes allocated per frame of each phase, the dearest first, then forgets them.</summary>
    public static IReadOnlyList<string> Report()
    {
        var lines = new List<string>();
        if (frames == 0) return lines;
        foreach (var (name, (ms, bytes, count)) in totals.OrderByDescending(t => t.Value.Ms))
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{ms / frames,8:0.000} ms {bytes / (double)frames,7:0} B  {name} ({count / (double)frames:0.##} per frame)"));
        }
        totals.Clear();
        frames = 0;
        return lines;
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFinish == null) throw new InvalidOperationException("Phases need raylib's glFinish entry point, which this raylib library does not export.");
        (*glFinish)();
    }

    // Where raylib keeps glFinish; the pointer in it is read at each mark, as raylib sets it when the window opens.
    private static readonly delegate* unmanaged<void>* glFinish = (delegate* unmanaged<void>*)RaylibGl.Slot("glFinish");
}
