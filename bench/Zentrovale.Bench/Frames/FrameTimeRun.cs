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
    private const string Usage = "frames --scene lobby|lobby-scroll|race|duel|equipment|round|round-played [--frames N] [--block N] [--capped] [--keep-data] [--shot FILE.png] [--shot-at N FILE.png]... [--fixed-step] [--phases] [--textures]";

    // A fixed-step run's game time per frame (the frame cap's), and the seed its chance starts from.
    private const float FixedStep = 1f / 35f;
    private const int FixedSeed = 7;

    private readonly string scene;
    private readonly int frames;
    private readonly int block;
    private readonly bool capped;
    private readonly bool fixedStep;
    // Screenshots to save, by frame counted from the first frame after the scene is set up.
    private readonly List<(int Frame, string Path)> shots;
    private ShotInput? shotInput;
    private int shotsSaved, shotsLost;
    private int hostFrames;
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
    private TimeSpan lobbyPause, runPause;
    // Methods compiled (every tier counts once more), their IL and the compiling time, by the lobby and by the last frame.
    private (long Methods, long IlBytes, TimeSpan Time) lobbyJit, runJit;
    private string resident = "";

    private enum Phase { Boot, Load, Settle, Warmup, Measure, Done }

    private FrameTimeRun(string scene, int frames, int block, bool capped, bool fixedStep, List<(int Frame, string Path)> shots)
    {
        this.shots = shots;
        this.fixedStep = fixedStep;
        this.scene = scene;
        this.frames = frames;
        this.block = block;
        this.capped = capped;
    }

    public static int Run(string[] args)
    {
        string scene = "lobby";
        int frames = 600, block = 20;
        bool capped = false, keep = false, bareOnly = false, fixedStep = false;
        var shots = new List<(int Frame, string Path)>();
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
                case "--shot" when i + 1 < args.Length: shots.Add((0, Path.GetFullPath(args[++i]))); break;
                case "--shot-at" when i + 2 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int at):
                    shots.Add((at, Path.GetFullPath(args[i + 2])));
                    i += 2;
                    break;
                case "--fixed-step": fixedStep = true; break;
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
        if (!LobbyScenes.IsLobby(scene) && scene is not ("round" or "round-played"))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Usage: {Usage}");
            return 2;
        }
        shots.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        // F12 counts once per press: two shots a frame apart would give one picture.
        for (int i = 1; i < shots.Count; i++)
        {
            if (shots[i].Frame - shots[i - 1].Frame >= 2) continue;
            Console.Error.WriteLine($"Shots at frames {shots[i - 1].Frame} and {shots[i].Frame}: leave at least one frame between two shots. Usage: {Usage}");
            return 2;
        }
        return new FrameTimeRun(scene, Math.Max(block, frames), Math.Max(1, block), capped, fixedStep, shots).Run(settings, keep);
    }

    // The played round's map comes from the game data, so this is asked only after the boot.
    private static string SceneName(string scene) => scene switch
    {
        "round" => RangeRound.MapScene,
        "round-played" => PlayedRound.MapScene,
        _ => LobbyScene.Name,
    };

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
            code = new DesktopHost(folder, settings) { FixedStep = fixedStep ? FixedStep : 0f }.Run(Start, BeforeFrame);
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
        if (keep) Console.WriteLine($"data folder: {folder}");
        else Directory.Delete(folder, true);
        if (shotsSaved < shots.Count || shotsLost > 0)
        {
            Console.Error.WriteLine($"{shots.Count - shotsSaved + shotsLost} of {shots.Count} screenshot(s) were not saved.");
            return 1;
        }
        if (errors.Count > 0)
        {
            Console.Error.WriteLine($"The game logged {errors.Count} error(s); the first: {errors[0]}");
            return 1;
        }
        return code;
    }

    private void Start()
    {
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        PlayerPrefs.Save();
        GameBoot.Start(randomSeed: fixedStep ? FixedSeed : null);
    }

    /// <summary>Runs before every host frame: boots, opens the scene, then times frames and runs the bare blocks.</summary>
    private bool BeforeFrame()
    {
        hostFrames++;
        double now = Seconds();
        if (timing) EndGameFrame();
        SaveShotsTaken();
        if (double.IsNaN(firstFrameAt)) firstFrameAt = SinceProcessStart();
        Application.targetFrameRate = capped ? 35 : 0;
        if (scene == "round-played" && phase is Phase.Warmup or Phase.Measure) PlayedRound.Play();
        switch (phase)
        {
            case Phase.Boot:
                if (double.IsNaN(lobbyAt) && SceneManager.GetActiveScene().name == LobbyScene.Name)
                {
                    lobbyAt = SinceProcessStart();
                    lobbyCpuMs = CpuClock.ProcessMs();
                    lobbyCollections = Collections();
                    lobbyPause = GC.GetTotalPauseDuration();
                    lobbyJit = Jit();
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
                    // The same start whatever chance the lobby drew while it waited.
                    if (fixedStep) GameRandom.Seed(FixedSeed);
                    // The real round is entered from the lobby, as a player enters a stage.
                    if (scene == "round") RangeRound.Enter();
                    else if (scene == "round-played") PlayedRound.Enter();
                    else SceneManager.LoadScene(SceneName(scene));
                }
                break;
            case Phase.Settle:
                // The lobby's entrance tweens finish and the caches fill before anything is timed.
                if (now - phaseStart < 3) break;
                if (scene == "round" && !RangeRound.Prepare()) break;
                if (scene == "round-played" && !PlayedRound.Ready) break;
                if (shots.Count > 0) GameLoop.InputSource = shotInput = new ShotInput(GameLoop.InputSource!, shots.Select(s => s.Frame));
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
                if (game.Count >= frames && shotsSaved == shots.Count)
                {
                    // Taken while the scene still shows: once the window closes the driver has let go of most of it.
                    runCollections = Collections();
                    runPause = GC.GetTotalPauseDuration();
                    runJit = Jit();
                    // The runtime's compiled code, stubs and type data live in one shared mapping of its own.
                    resident = string.Create(CultureInfo.InvariantCulture, $"resident at the last frame: anonymous {CpuClock.StatusMb("RssAnon:"):0.0} MB, files {CpuClock.StatusMb("RssFile:"):0.0} MB, the runtime's code and type data {CpuClock.MappingMb("doublemapper"):0.0} MB; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB");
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

    private static (long, long, TimeSpan) Jit() => (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompiledILBytes(), System.Runtime.JitInfo.GetCompilationTime());

    private void Next(Phase next)
    {
        phase = next;
        phaseStart = Seconds();
    }

    // A fixed-step run counts its phases in frames, so every run waits the same frames.
    private double Seconds() => fixedStep ? hostFrames * (double)FixedStep : clock.Elapsed.TotalSeconds;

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
        Console.WriteLine(string.Create(inv, $"scene {scene}, {settings.WindowWidth}x{settings.WindowHeight}, {(capped ? "capped at 35 fps" : "uncapped")}{(fixedStep ? ", game time fixed at 1/35 s a frame" : "")}, {game.Count} frames of each, alternated in blocks of {block}"));
        Console.WriteLine("         median ms   p95 ms  cpu ms/frame  game-thread cpu ms  bytes/frame  max bytes  frames allocating  gen0");
        Row("game", game);
        Row("bare", bare);
        Console.WriteLine(string.Create(inv, $"ratio    {game.Median / bare.Median,9:0.00}x {game.P95 / bare.P95,7:0.00}x {game.CpuPerFrame / bare.CpuPerFrame,12:0.00}x"));
        double hwm = CpuClock.PeakResidentMb(), peak = ResidentPeak.Mb(), barePeak = BarePeak();
        Console.WriteLine(string.Create(inv, $"peak memory: run {peak:0.0} MB (kernel mark {hwm:0.0}), bare program alone {barePeak:0.0} MB, ratio {peak / barePeak:0.00}x"));
        Console.WriteLine(string.Create(inv, $"start-up: first frame {firstFrameAt:0.00} s after the process started, lobby {lobbyAt:0.00} s, CPU by then {lobbyCpuMs / 1000:0.00} s (all threads)"));
        Console.WriteLine(string.Create(inv, $"collections (gen0/1/2): by the lobby {lobbyCollections.Gen0}/{lobbyCollections.Gen1}/{lobbyCollections.Gen2}, by the last frame {runCollections.Gen0}/{runCollections.Gen1}/{runCollections.Gen2}; paused {lobbyPause.TotalMilliseconds:0.0} ms by the lobby, {runPause.TotalMilliseconds:0.0} ms by the last frame"));
        Console.WriteLine(string.Create(inv, $"compiled: by the lobby {lobbyJit.Methods} methods ({lobbyJit.IlBytes / 1024} KB of IL, {lobbyJit.Time.TotalSeconds:0.00} s), by the last frame {runJit.Methods} ({runJit.IlBytes / 1024} KB, {runJit.Time.TotalSeconds:0.00} s)"));
        var gc = GC.GetConfigurationVariables();
        Console.WriteLine(string.Create(inv, $"runtime: gen0 budget up to {Convert.ToDouble(gc["GCGen0MaxBudget"], inv) / 1048576:0.0} MB, concurrent GC {gc["ConcurrentGC"]}, allocator map limit and trim room {(NativeHeap.Configured ? "fixed" : "glibc's own")}"));
        Console.WriteLine(resident);

        void Row(string name, FrameSeries s) => Console.WriteLine(string.Create(inv,
            $"{name,-6} {s.Median,10:0.000} {s.P95,8:0.000} {s.CpuPerFrame,13:0.000} {s.ThreadCpuPerFrame,19:0.000} {s.BytesPerFrame,12:0} {s.MaxBytes,10} {s.FramesAllocating,18} {s.Gen0,5}"));
    }

    /// <summary>Moves each screenshot the host saved in the last frame to its chosen path.</summary>
    private void SaveShotsTaken()
    {
        while (shotInput != null && shotsSaved < shots.Count && shots[shotsSaved].Frame < shotInput.Polled)
        {
            var (frame, path) = shots[shotsSaved++];
            // The host names its files by the clock; each is moved out at once, so the folder holds only the new one.
            var taken = Directory.Exists(Screenshots.Folder) ? Directory.GetFiles(Screenshots.Folder, "*.png") : [];
            if (taken.Length != 1)
            {
                Console.Error.WriteLine($"{taken.Length} screenshots found for frame {frame}, expected one.");
                shotsLost++;
                continue;
            }
            File.Move(taken[0], path, overwrite: true);
            Console.WriteLine($"screenshot at frame {frame}: {path}");
        }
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
