using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.Content;
using Zentrovale.Game.Platform;

namespace Zentrovale.Bench.Frames;

/// <summary>
/// Whole frames of the real desktop host (update, 3D, UI and the present) in a named scene under
/// whatever display there is, alternated in blocks with the frames of a bare raylib program in the
/// same window, so load on the machine weighs on both alike. Prints median, 95th percentile, CPU
/// per frame (all threads, and the game thread), bytes allocated per frame on the game thread,
/// gen0 collections, the ratios, the peak memory of the run and of the bare program alone, and how
/// long the start took (to the first frame and to the lobby, with the CPU spent by then: the JIT's
/// share shows there).
/// </summary>
internal sealed class FrameTimeRun
{
    private const string Usage = "frames --scene lobby|lobby-scroll|race|duel|equipment|round [--frames N] [--block N] [--capped] [--keep-data] [--shot FILE.png] [--phases] [--textures]";

    private readonly string scene;
    private readonly int frames;
    private readonly int block;
    private readonly bool capped;
    private readonly string? shot;
    private ShotInput? shotInput;
    private readonly FrameSeries game = new();
    private readonly FrameSeries bare = new();
    private readonly List<string> errors = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private Phase phase = Phase.Boot;
    private double phaseStart;
    private int warmup;
    private bool loadRequested;
    private int inBlock;
    private bool timing;
    private double wallStart, cpuStart, threadStart;
    private long bytesStart;
    private int gen0Start;
    private double firstFrameAt = double.NaN, lobbyAt = double.NaN, lobbyCpuMs;
    // Collections of each generation by the lobby and by the last timed frame: what a smaller budget costs.
    private (int Gen0, int Gen1, int Gen2) lobbyCollections, runCollections;
    private string resident = "";

    private enum Phase { Boot, Load, Settle, Warmup, Measure, Done }

    private FrameTimeRun(string scene, int frames, int block, bool capped, string? shot)
    {
        this.shot = shot;
        this.scene = scene;
        this.frames = frames;
        this.block = block;
        this.capped = capped;
    }

    public static int Run(string[] args)
    {
        string scene = "lobby";
        int frames = 600, block = 20;
        bool capped = false, keep = false, bareOnly = false;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--block" when i + 1 < args.Length: block = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--capped": capped = true; break;
                case "--uncapped": capped = false; break;
                case "--keep-data": keep = true; break;
                case "--shot" when i + 1 < args.Length: shot = Path.GetFullPath(args[++i]); break;
                case "--bare-only": bareOnly = true; break;
                case "--phases": FramePhases.Enabled = true; break;
                case "--textures": TextureCensus.Enabled = true; break;
                default:
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: {Usage}");
                    return 2;
            }
        }
        ResidentPeak.Start();
        var settings = new HostSettings();
        if (bareOnly) return BareFrame.RunAlone(settings.WindowWidth, settings.WindowHeight, frames, capped);
        if (SceneName(scene) == null)
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Usage: {Usage}");
            return 2;
        }
        return new FrameTimeRun(scene, Math.Max(block, frames), Math.Max(1, block), capped, shot).Run(settings, keep);
    }

    private static string? SceneName(string scene) =>
        LobbyScenes.IsLobby(scene) ? LobbyScene.Name : scene == "round" ? RangeRound.MapScene : null;

    private int Run(HostSettings settings, bool keep)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zentrovale-frames", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        Zentrovale.Engine.Debug.isDebugBuild = false;
        HostLog.Open(folder);
        Zentrovale.Engine.Debug.AddSink((level, message) =>
        {
            if (level == LogLevel.Error) errors.Add(message);
        });
        int code;
        try
        {
            code = new DesktopHost(folder, settings).Run(Start, BeforeFrame);
        }
        finally
        {
            HostLog.Close();
        }
        if (phase != Phase.Done)
        {
            Console.Error.WriteLine($"The run stopped before it was measured (at {phase}); see {HostLog.FilePath}.");
            return 1;
        }
        Print(settings);
        foreach (var line in FramePhases.Report()) Console.WriteLine(line);
        foreach (var line in TextureCensus.Report()) Console.WriteLine(line);
        if (shot != null) SaveShot(folder, shot);
        if (keep) Console.WriteLine($"data folder: {folder}");
        else Directory.Delete(folder, true);
        if (errors.Count > 0)
        {
            Console.Error.WriteLine($"The game logged {errors.Count} error(s); the first: {errors[0]}");
            return 1;
        }
        return code;
    }

    private static void Start()
    {
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        PlayerPrefs.Save();
        GameBoot.Start();
    }

    /// <summary>Runs before every host frame: boots, opens the scene, then times frames and runs the bare blocks.</summary>
    private bool BeforeFrame()
    {
        double now = Seconds();
        if (timing) EndGameFrame();
        if (double.IsNaN(firstFrameAt)) firstFrameAt = SinceProcessStart();
        Application.targetFrameRate = capped ? 35 : 0;
        switch (phase)
        {
            case Phase.Boot:
                if (double.IsNaN(lobbyAt) && SceneManager.GetActiveScene().name == LobbyScene.Name)
                {
                    lobbyAt = SinceProcessStart();
                    lobbyCpuMs = CpuClock.ProcessMs();
                    lobbyCollections = Collections();
                }
                if (SceneManager.GetActiveScene().name == LobbyScene.Name && now - phaseStart > 0.5) Next(Phase.Load);
                break;
            case Phase.Load:
                if (SceneManager.GetActiveScene().name == SceneName(scene))
                {
                    if (LobbyScenes.TabOf(scene) is { } tab) LobbyScenes.Open(tab);
                    Next(Phase.Settle);
                }
                else if (!loadRequested)
                {
                    loadRequested = true;
                    // The real round is entered from the lobby, as a player enters a stage.
                    if (scene == "round") RangeRound.Enter();
                    else SceneManager.LoadScene(SceneName(scene)!);
                }
                break;
            case Phase.Settle:
                // The lobby's entrance tweens finish and the caches fill before anything is timed.
                if (now - phaseStart < 3) break;
                if (scene == "round" && !RangeRound.Prepare()) break;
                if (shot != null && shotInput == null) GameLoop.InputSource = shotInput = new ShotInput(GameLoop.InputSource!);
                if (shotInput != null && !shotInput.Done) break;
                if (scene == "lobby-scroll") GameLoop.InputSource = new MapDragInput(GameLoop.InputSource!);
                Next(Phase.Warmup);
                break;
            case Phase.Warmup:
                if (++warmup >= 3 * block)
                {
                    FramePhases.Report();
                    for (int i = 0; i < block; i++) BareFrame.Draw();
                    Next(Phase.Measure);
                }
                break;
            case Phase.Measure:
                if (inBlock == block)
                {
                    // The bare program keeps its cap the way raylib does; the host paces itself.
                    Raylib.SetTargetFPS(capped ? 35 : 0);
                    for (int i = 0; i < block; i++) TimeBareFrame();
                    Raylib.SetTargetFPS(0);
                    inBlock = 0;
                }
                if (game.Count >= frames)
                {
                    // Taken while the scene still shows: once the window closes the driver has let go of most of it.
                    runCollections = Collections();
                    resident = string.Create(CultureInfo.InvariantCulture, $"resident at the last frame: anonymous {CpuClock.StatusMb("RssAnon:"):0.0} MB, files {CpuClock.StatusMb("RssFile:"):0.0} MB; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB");
                    TextureCensus.Take();
                    Next(Phase.Done);
                    return false;
                }
                inBlock++;
                BeginGameFrame();
                break;
        }
        return true;
    }

    private static (int, int, int) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    private void Next(Phase next)
    {
        phase = next;
        phaseStart = Seconds();
    }

    private double Seconds() => clock.Elapsed.TotalSeconds;

    private static double SinceProcessStart() => CpuClock.SinceStartSeconds() is var s && !double.IsNaN(s) ? s : SinceStartFromProcess();

    // Elsewhere than Linux; apart, because the process library (half a megabyte the game never
    // loads) comes in when this is compiled.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double SinceStartFromProcess() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private void BeginGameFrame()
    {
        timing = true;
        gen0Start = GC.CollectionCount(0);
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        cpuStart = CpuClock.ProcessMs();
        threadStart = CpuClock.ThreadMs();
        wallStart = clock.Elapsed.TotalMilliseconds;
    }

    private void EndGameFrame()
    {
        double wall = clock.Elapsed.TotalMilliseconds - wallStart;
        double cpu = CpuClock.ProcessMs() - cpuStart, thread = CpuClock.ThreadMs() - threadStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        game.Gen0 += GC.CollectionCount(0) - gen0Start;
        game.Add(wall, cpu, thread, bytes);
        timing = false;
    }

    private void TimeBareFrame()
    {
        int gen0 = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = CpuClock.ProcessMs(), thread = CpuClock.ThreadMs();
        double wall = clock.Elapsed.TotalMilliseconds;
        BareFrame.Draw();
        wall = clock.Elapsed.TotalMilliseconds - wall;
        bare.Add(wall, CpuClock.ProcessMs() - cpu, CpuClock.ThreadMs() - thread, GC.GetAllocatedBytesForCurrentThread() - bytes);
        bare.Gen0 += GC.CollectionCount(0) - gen0;
    }

    private void Print(HostSettings settings)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene {scene}, {settings.WindowWidth}x{settings.WindowHeight}, {(capped ? "capped at 35 fps" : "uncapped")}, {game.Count} frames of each, alternated in blocks of {block}"));
        Console.WriteLine("         median ms   p95 ms  cpu ms/frame  game-thread cpu ms  bytes/frame  max bytes  frames allocating  gen0");
        Row("game", game);
        Row("bare", bare);
        Console.WriteLine(string.Create(inv, $"ratio    {game.Median / bare.Median,9:0.00}x {game.P95 / bare.P95,7:0.00}x {game.CpuPerFrame / bare.CpuPerFrame,12:0.00}x"));
        double hwm = CpuClock.PeakResidentMb(), peak = ResidentPeak.Mb(), barePeak = BarePeak();
        Console.WriteLine(string.Create(inv, $"peak memory: run {peak:0.0} MB (kernel mark {hwm:0.0}), bare program alone {barePeak:0.0} MB, ratio {peak / barePeak:0.00}x"));
        Console.WriteLine(string.Create(inv, $"start-up: first frame {firstFrameAt:0.00} s after the process started, lobby {lobbyAt:0.00} s, CPU by then {lobbyCpuMs / 1000:0.00} s (all threads)"));
        Console.WriteLine(string.Create(inv, $"collections (gen0/1/2): by the lobby {lobbyCollections.Gen0}/{lobbyCollections.Gen1}/{lobbyCollections.Gen2}, by the last frame {runCollections.Gen0}/{runCollections.Gen1}/{runCollections.Gen2}"));
        var gc = GC.GetConfigurationVariables();
        Console.WriteLine(string.Create(inv, $"runtime: gen0 budget up to {Convert.ToDouble(gc["GCGen0MaxBudget"], inv) / 1048576:0.0} MB, concurrent GC {gc["ConcurrentGC"]}, allocator map limit and trim room {(NativeHeap.Configured ? "fixed" : "glibc's own")}"));
        Console.WriteLine(resident);

        void Row(string name, FrameSeries s) => Console.WriteLine(string.Create(inv,
            $"{name,-6} {s.Median,10:0.000} {s.P95,8:0.000} {s.CpuPerFrame,13:0.000} {s.ThreadCpuPerFrame,19:0.000} {s.BytesPerFrame,12:0} {s.MaxBytes,10} {s.FramesAllocating,18} {s.Gen0,5}"));
    }

    private static void SaveShot(string folder, string path)
    {
        var taken = Directory.Exists(Path.Combine(folder, "screenshots")) ? Directory.GetFiles(Path.Combine(folder, "screenshots"), "*.png") : [];
        if (taken.Length == 0)
        {
            Console.Error.WriteLine("No screenshot was taken.");
            return;
        }
        File.Copy(taken[0], path, overwrite: true);
        Console.WriteLine($"screenshot: {path}");
    }

    /// <summary>Runs the bare program in a process of its own and reads its memory peak.</summary>
    private double BarePeak()
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FrameTimeRun).Assembly.Location);
        foreach (var a in new[] { "frames", "--bare-only", "--frames", "300" }) start.ArgumentList.Add(a);
        if (capped) start.ArgumentList.Add("--capped");
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("bare-peak-mb ", StringComparison.Ordinal)) return double.Parse(line[13..], CultureInfo.InvariantCulture);
        }
        return double.NaN;
    }
}
