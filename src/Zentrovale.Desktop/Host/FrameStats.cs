using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// How long the game's own work takes per frame (update and draw, not the wait for the frame
/// cap), summed up in the log every minute and at exit.
/// </summary>
public sealed class FrameStats
{
    private const int ReportEveryFrames = 35 * 60;
    // Room for a whole minute from the start: a list that grows on the way allocates in the middle of a frame.
    private readonly List<double> updateMs = new(ReportEveryFrames + 1);
    private readonly List<double> drawMs = new(ReportEveryFrames + 1);
    private readonly Stopwatch watch = new();
    private long total;
    // Sorted in place for the 95th percentile, so the minute's summary allocates only its line.
    private double[] sorted = new double[ReportEveryFrames + 1];

    public void BeginUpdate() => watch.Restart();

    public void EndUpdateBeginDraw()
    {
        updateMs.Add(watch.Elapsed.TotalMilliseconds);
        watch.Restart();
    }

    public void EndDraw()
    {
        drawMs.Add(watch.Elapsed.TotalMilliseconds);
        total++;
        if (drawMs.Count >= ReportEveryFrames) Report();
    }

    public void Report()
    {
        if (drawMs.Count == 0) return;
        HostLog.Info($"Frame time over {drawMs.Count} frames (total {total}): update {Summary(updateMs)}; draw {Summary(drawMs)}");
        updateMs.Clear();
        drawMs.Clear();
    }

    private string Summary(List<double> ms)
    {
        if (sorted.Length < ms.Count) sorted = new double[ms.Count];
        var times = sorted.AsSpan(0, ms.Count);
        CollectionsMarshal.AsSpan(ms).CopyTo(times);
        times.Sort();
        double sum = 0;
        foreach (double t in times) sum += t;
        double p95 = times[(int)((times.Length - 1) * 0.95)];
        return $"mean {sum / times.Length:0.00} ms, 95% {p95:0.00} ms, max {times[^1]:0.00} ms";
    }
}
