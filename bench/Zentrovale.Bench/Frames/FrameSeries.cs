/*
 * Keeps four parallel lists with one entry per frame in each, and works the summary figures out
 * anew on every read; at least one frame must be added before a percentile, average or maximum is
 * read.
 */
namespace Zentrovale.Bench.Frames;

/// <summary>The measured frames of one kind (the game's or the bare program's): wall time, CPU and allocation per frame.</summary>
internal sealed class FrameSeries
{
    private readonly List<double> wallMs = new();
    private readonly List<double> cpuMs = new();
    private readonly List<double> threadMs = new();
    private readonly List<long> bytes = new();

    public int Count => wallMs.Count;
    /// <summary>
    /// Add leaves this alone: the caller adds each frame's collections to it.
    /// </summary>
    public int Gen0 { get; set; }

    public void Add(double wall, double cpu, double thread, long allocated)
    {
        wallMs.Add(wall);
        cpuMs.Add(cpu);
        threadMs.Add(thread);
        bytes.Add(allocated);
    }

    public double Median => Percentile(wallMs, 0.5);
    public double P95 => Percentile(wallMs, 0.95);
    public double CpuPerFrame => cpuMs.Average();
    public double ThreadCpuPerFrame => threadMs.Average();
    public double BytesPerFrame => bytes.Average();
    public long MaxBytes => bytes.Max();
    public int FramesAllocating => bytes.Count(b => b > 0);

    private static double Percentile(List<double> values, double p)
    {
        // Picks a measured value without interpolating: with 600 frames, 599 * 0.95 = 569.05 gives
        // index 569 of a sorted copy, and the list keeps its frame order.
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Round((sorted.Length - 1) * p)];
    }
}
