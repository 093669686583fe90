using System.Runtime.InteropServices;

namespace Zentrovale.Bench.Frames;

/// <summary>CPU time from the kernel: the whole process (every thread, the GL rasterizer's too) and the calling thread.</summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ClockTicksName = 2;

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double ProcessMs() => Read(ProcessClock);

    public static double ThreadMs() => Read(ThreadClock);

    private static double Read(int clock)
    {
        if (ClockGetTime(clock, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    /// <summary>Seconds since the process started, from the kernel's clock since boot (Linux; NaN elsewhere).</summary>
    public static double SinceStartSeconds()
    {
        const string stat = "/proc/self/stat", uptime = "/proc/uptime";
        if (!File.Exists(stat) || !File.Exists(uptime)) return double.NaN;
        // The start time is the 22nd field; the name in brackets before it may hold spaces.
        var text = File.ReadAllText(stat);
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        double ticks = double.Parse(fields[19], System.Globalization.CultureInfo.InvariantCulture);
        double up = double.Parse(File.ReadAllText(uptime).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        return up - ticks / SysConf(ClockTicksName);
    }

    /// <summary>The most resident memory the process has had, in MB (Linux; NaN elsewhere).</summary>
    public static double PeakResidentMb() => StatusMb("VmHWM:");

    /// <summary>A memory line of /proc/self/status in MB (VmRSS:, RssAnon:, RssFile: ...); NaN when there is none.</summary>
    public static double StatusMb(string field)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return double.NaN;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            var kb = line[field.Length..].Trim().Split(' ')[0];
            return long.Parse(kb) / 1024.0;
        }
        return double.NaN;
    }

    /// <summary>Resident MB of the mappings whose name holds the text (Linux; NaN elsewhere).</summary>
    public static double MappingMb(string name)
    {
        const string maps = "/proc/self/smaps";
        if (!File.Exists(maps)) return double.NaN;
        long kb = 0;
        bool counted = false;
        foreach (var line in File.ReadLines(maps))
        {
            // A mapping's first line starts with its address range; its name, if any, ends it.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-')) counted = line.Contains(name, StringComparison.Ordinal);
            else if (counted && line.StartsWith("Rss:", StringComparison.Ordinal)) kb += long.Parse(line[4..].Trim().Split(' ')[0]);
        }
        return kb / 1024.0;
    }
}
