using System.Diagnostics;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// How long the game's own work takes per frame (update and draw, not the wait for the frame
/// cap), summed up in the log every minute and at exit.
/// </summary>
public sealed class FrameStats
{
    private const int ReportEveryFrames = 35 * 60;
    private readonly List<double> updateMs = new();
    private readonly List<double> drawMs = new();
    private readonly Stopwatch watch = new();
    private long total;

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

    private static string Summary(List<double> ms)
    {
        var sorted = ms.Order().ToArray();
        double p95 = sorted[(int)((sorted.Length - 1) * 0.95)];
        return $"mean {ms.Average():0.00} ms, 95% {p95:0.00} ms, max {sorted[^1]:0.00} ms";
    }
}
