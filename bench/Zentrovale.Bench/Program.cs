using BenchmarkDotNet.Running;
using Zentrovale.Bench.Frames;

namespace Zentrovale.Bench;

public static class Program
{
    /// <summary>"frames ..." runs the frame-time run of the desktop host; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameTimeRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
