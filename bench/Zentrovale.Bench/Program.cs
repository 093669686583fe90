using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Zentrovale.Bench.Frames;

namespace Zentrovale.Bench;

public static class Program
{
    /// <summary>"frames ..." runs the frame-time run of the desktop host; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameTimeRun.Run(args[1..]);
        return RunBenchmarks(args);
    }

    // Apart, so the frame-time run (measured for memory) does not load the benchmark library and
    // what it brings along, which the game never has: compiling Main would load them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
