using System.Numerics;
using Xunit.Sdk;
using Zentrovale.Engine;
using Zentrovale.Game;

namespace Zentrovale.Tests.Harness;

/// <summary>
/// Runs the real game loop without a window: a fixed clock, scripted pointer and keys, the null
/// audio back end and a temporary data folder. Every harness starts from a fresh process state.
/// It is strict: an error logged (an exception caught by the loop included) fails the test at the
/// step that logged it, unless the test declared it with <see cref="ExpectError"/> beforehand; an
/// expected error that never came fails it too, when the harness is disposed.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 35f;

    private readonly bool ownsDataFolder;
    private readonly int width;
    private readonly int height;
    private readonly List<string> expectedErrors = new();
    private readonly HashSet<string> seenExpected = new();
    private int checkedLogLines;
    private readonly int thread = Environment.CurrentManagedThreadId;
    private Exception? earlierFailure;

    public ScriptedInput Input { get; } = new();
    public string DataFolder { get; }
    public List<(LogLevel Level, string Message)> Log { get; } = new();

    /// <param name="dataFolder">A data folder to reuse, as a restarted game would; the caller keeps and deletes it. Null: a fresh temporary one.</param>
    public GameHarness(int width = 720, int height = 1280, string? dataFolder = null)
    {
        this.width = width;
        this.height = height;
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? NewDataFolder();
        Directory.CreateDirectory(DataFolder);
        ResetProcess();
        AppDomain.CurrentDomain.FirstChanceException += NoteFailure;
    }

    /// <summary>The name of a fresh temporary data folder (not yet created).</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "zentrovale-tests", Guid.NewGuid().ToString("N"));

    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// Declares an error the test expects: every error line containing this text is allowed, and
    /// at least one must come before the harness is disposed.
    /// </summary>
    public void ExpectError(string message) => expectedErrors.Add(message);

    /// <summary>Drops every static and reloads from the same data folder, as a new start of the process would; the log and expectations stay.</summary>
    public void ResetProcess()
    {
        EngineRuntime.Reset();
        Application.persistentDataPath = DataFolder;
        Screen.SetSize(width, height);
        GameLoop.InputSource = Input;
        Debug.AddSink((level, message) => Log.Add((level, message)));
    }

    /// <summary>The seed of chance a test boot takes, so a play-through draws the same every run.</summary>
    public const int RandomSeed = 12345;

    /// <summary>Starts the game as the desktop executable does (with a known seed of chance) and steps until the first scene is up.</summary>
    public void Boot(string firstScene = GameScenes.StartScene, int randomSeed = RandomSeed)
    {
        GameBoot.Start(firstScene, randomSeed);
        StepUntil(() => SceneManager.GetActiveScene().name == firstScene, $"scene {firstScene}");
    }

    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++) Frame(seconds);
    }

    /// <summary>Steps until the condition holds; fails fast with the reason when it does not within the frame limit.</summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = 35 * 30, float seconds = FrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame(seconds);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Gave up waiting for {what} after {maxFrames} frames. Errors: {string.Join(" | ", Errors)}");
    }

    /// <summary>
    /// Steps until the condition holds while work off the main thread (cloud transfers, sign-in)
    /// runs in real time: headless frames take none, so each frame leaves that work a moment, and
    /// the limit is wall-clock time, not a frame count that a busy machine could outrun.
    /// </summary>
    public int StepUntilDone(Func<bool> condition, string what, double realSeconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (clock.Elapsed.TotalSeconds > realSeconds)
            {
                throw new TimeoutException($"Gave up waiting for {what} after {realSeconds} s ({frames} frames). Errors: {string.Join(" | ", Errors)}");
            }
            Frame(FrameSeconds);
            Thread.Sleep(1);
        }
    }

    /// <summary>Loads a registered scene and steps until it is the active one.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        StepUntil(() => SceneManager.GetActiveScene().name == name, $"scene {name}");
    }

    public void PointerDown(Vector2 topLeftPixels)
    {
        Input.Pointer = topLeftPixels;
        Input.PrimaryDown = true;
        Step();
    }

    public void PointerMove(Vector2 topLeftPixels, int frames = 1)
    {
        var from = Input.Pointer;
        for (int i = 1; i <= frames; i++)
        {
            Input.Pointer = Vector2.Lerp(from, topLeftPixels, i / (float)frames);
            Step();
        }
    }

    public void PointerUp()
    {
        Input.PrimaryDown = false;
        Step();
    }

    public void Click(Vector2 topLeftPixels)
    {
        PointerDown(topLeftPixels);
        PointerUp();
    }

    /// <summary>The live object at a path from a root, such as "Top/Panel"; fails when absent. Prefer the lookups by name.</summary>
    public GameObject Find(string path) =>
        GameObject.Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'.");

    /// <summary>
    /// The one object of this name in the loaded scenes, or among the descendants of <paramref name="under"/>;
    /// null when there is none, a failure when the name is not unique there. Active objects only unless asked.
    /// </summary>
    public GameObject? TryFindByName(string name, GameObject? under = null, bool includeInactive = false)
    {
        var matches = Candidates(under, includeInactive).Where(t => t.gameObject.name == name).ToList();
        if (matches.Count > 1)
            throw new InvalidOperationException($"'{name}' is not unique: {string.Join(", ", matches.Select(t => t.gameObject.Path))}; name a parent.");
        return matches.Count == 0 ? null : matches[0].gameObject;
    }

    /// <summary>The one active object of this name (under a parent if given); fails when absent or not unique.</summary>
    public GameObject FindByName(string name, GameObject? under = null, bool includeInactive = false) =>
        TryFindByName(name, under, includeInactive)
        ?? throw new InvalidOperationException($"No {(includeInactive ? "" : "active ")}object named '{name}'{(under == null ? "" : $" under '{under.Path}'")}.");

    /// <summary>A component of the one object of this name (under a parent if given).</summary>
    public T FindByName<T>(string name, GameObject? under = null, bool includeInactive = false) where T : Component
    {
        var go = FindByName(name, under, includeInactive);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"'{go.Path}' has no {typeof(T).Name}.");
    }

    /// <summary>The one component of this type in the loaded scenes (or under a parent); fails when absent or not unique.</summary>
    public T FindByType<T>(GameObject? under = null, bool includeInactive = false) where T : Component
    {
        var matches = Candidates(under, includeInactive).SelectMany(t => t.gameObject.GetComponents<T>()).ToList();
        return matches.Count switch
        {
            1 => matches[0],
            0 => throw new InvalidOperationException($"No {(includeInactive ? "" : "active ")}{typeof(T).Name}{(under == null ? "" : $" under '{under.Path}'")}."),
            _ => throw new InvalidOperationException($"{typeof(T).Name} is not unique: {string.Join(", ", matches.Select(c => c.gameObject.Path))}; name a parent."),
        };
    }

    /// <summary>Whether the one object of this name (under a parent if given) exists and is shown.</summary>
    public bool IsShown(string name, GameObject? under = null) =>
        TryFindByName(name, under, includeInactive: true)?.activeInHierarchy == true;

    /// <summary>
    /// Presses and releases the centre of a widget, so the UI's own hit-testing decides what is hit.
    /// The widget is the one active object of that name (under a parent if given); a name with a
    /// slash is a path from a root instead.
    /// </summary>
    public void Press(string name, GameObject? under = null) =>
        Press(under == null && name.Contains('/') ? Find(name) : FindByName(name, under));

    /// <summary>Presses and releases the centre of an object's widget through the UI's own hit-testing.</summary>
    public void Press(GameObject target)
    {
        var widget = target.GetComponent<UIWidget>()
            ?? throw new InvalidOperationException($"'{target.Path}' is not a widget.");
        var r = widget.GetScreenRect();
        Click(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f));
    }

    public void TapKey(KeyCode key)
    {
        Input.Tap(key);
        Step();
    }

    /// <summary>Fails the test on an error line that no <see cref="ExpectError"/> allows; lines already checked are not checked again.</summary>
    public void ThrowOnUnexpectedErrors()
    {
        // Checked after every frame: a frame without errors costs no list.
        List<string>? unexpected = null;
        for (; checkedLogLines < Log.Count; checkedLogLines++)
        {
            var (level, message) = Log[checkedLogLines];
            if (level != LogLevel.Error) continue;
            var allowedBy = expectedErrors.FirstOrDefault(message.Contains);
            if (allowedBy != null) seenExpected.Add(allowedBy);
            else (unexpected ??= new()).Add(message);
        }
        if (unexpected != null)
            throw new HarnessFailure("The game logged an error the test did not expect:\n" + string.Join("\n", unexpected));
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.FirstChanceException -= NoteFailure;
        string? failure = null;
        try
        {
            ThrowOnUnexpectedErrors();
            var missing = expectedErrors.Where(e => !seenExpected.Contains(e)).ToList();
            if (missing.Count > 0) failure = "An expected error was never logged:\n" + string.Join("\n", missing);
        }
        catch (HarnessFailure e)
        {
            failure = e.Message;
        }
        EngineRuntime.Reset();
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
        if (failure == null) return;
        // Inside a using block this replaces the test's own failure, so carry its message along.
        if (earlierFailure != null) failure += "\nThe test had already failed: " + earlierFailure.Message;
        throw new HarnessFailure(failure);
    }

    private void NoteFailure(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        if (e.Exception is XunitException and not HarnessFailure && Environment.CurrentManagedThreadId == thread) earlierFailure = e.Exception;
    }

    /// <summary>A failure the harness itself reports.</summary>
    private sealed class HarnessFailure(string message) : XunitException(message);

    private static IEnumerable<Transform> Candidates(GameObject? under, bool includeInactive)
    {
        var roots = under != null
            ? under.transform.Children
            : SceneManager.LoadedScenes.SelectMany(s => s.Roots).Where(r => !r.IsDestroyed).Select(r => r.transform).ToList();
        foreach (var root in roots)
        {
            foreach (var t in root.gameObject.GetComponentsInChildren<Transform>(includeInactive))
            {
                if (!t.gameObject.IsDestroyed) yield return t;
            }
        }
    }

    /// <summary>Runs after every stepped frame: a check that must hold on every frame of a play-through.</summary>
    public Action? AfterEachFrame { get; set; }

    private void Frame(float seconds)
    {
        GameLoop.Step(seconds);
        ThrowOnUnexpectedErrors();
        AfterEachFrame?.Invoke();
    }
}
