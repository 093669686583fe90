namespace Zentrovale.Bench.Frames;

/// <summary>
/// The most resident memory the process had, sampled every few milliseconds on a thread of its
/// own. The kernel's own high-water mark is brought up to date only at some points (unmapping,
/// exit), so a peak given back through other ways can be missing from it. Linux only; NaN elsewhere.
/// </summary>
internal static class ResidentPeak
{
    private const int IntervalMs = 10;
    private static long peakPages;
    private static Thread? sampler;

    /// <summary>Starts sampling; call once, as early as the run starts.</summary>
    public static void Start()
    {
        if (sampler != null || !File.Exists("/proc/self/statm")) return;
        sampler = new Thread(Sample) { IsBackground = true, Name = "resident peak" };
        sampler.Start();
    }

    /// <summary>The largest of the samples and the kernel's high-water mark, in MB.</summary>
    public static double Mb()
    {
        double sampled = Interlocked.Read(ref peakPages) * Environment.SystemPageSize / 1048576.0;
        return Math.Max(sampled, CpuClock.StatusMb("VmHWM:"));
    }

    private static void Sample()
    {
        // One handle read again from the start each time: no allocation per sample.
        using var statm = File.OpenHandle("/proc/self/statm");
        var buffer = new byte[128];
        while (true)
        {
            int read = RandomAccess.Read(statm, buffer, 0);
            long pages = ResidentPages(buffer.AsSpan(0, read));
            if (pages > Interlocked.Read(ref peakPages)) Interlocked.Exchange(ref peakPages, pages);
            Thread.Sleep(IntervalMs);
        }
    }

    // statm holds "size resident shared ..." in pages: the second number.
    private static long ResidentPages(ReadOnlySpan<byte> text)
    {
        int at = text.IndexOf((byte)' ') + 1;
        long pages = 0;
        for (; at > 0 && at < text.Length && text[at] is >= (byte)'0' and <= (byte)'9'; at++) pages = pages * 10 + (text[at] - '0');
        return pages;
    }
}
