using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Tests.Harness;

/// <summary>
/// Runs the real game loop without a window: a fixed clock, scripted pointer and keys, the null
/// audio back end and a temporary data folder. Every harness starts from a fresh process state.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 35f;

    public ScriptedInput Input { get; } = new();
    public string DataFolder { get; }
    private readonly bool ownsDataFolder;
    public List<(LogLevel Level, string Message)> Log { get; } = new();

    /// <param name="dataFolder">A data folder to reuse, as a restarted game would; the caller keeps and deletes it. Null: a fresh temporary one.</param>
    public GameHarness(int width = 720, int height = 1280, string? dataFolder = null)
    {
        EngineRuntime.Reset();
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? NewDataFolder();
        Directory.CreateDirectory(DataFolder);
        Application.persistentDataPath = DataFolder;
        Screen.SetSize(width, height);
        GameLoop.InputSource = Input;
        Debug.AddSink((level, message) => Log.Add((level, message)));
    }

    /// <summary>The name of a fresh temporary data folder (not yet created).</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "zentrovale-tests", Guid.NewGuid().ToString("N"));

    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++) GameLoop.Step(seconds);
    }

    /// <summary>Steps until the condition holds; fails fast with the reason when it does not within the frame limit.</summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = 35 * 30, float seconds = FrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            GameLoop.Step(seconds);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Gave up waiting for {what} after {maxFrames} frames. Errors: {string.Join(" | ", Errors)}");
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

    /// <summary>The live object at a path such as "UIRoot/Bottom/PressButton"; fails when absent.</summary>
    public GameObject Find(string path) =>
        GameObject.Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'.");

    /// <summary>Presses and releases the centre of a widget, so the UI's own hit-testing decides what is hit.</summary>
    public void Press(string widgetPath)
    {
        var widget = Find(widgetPath).GetComponent<UIWidget>()
            ?? throw new InvalidOperationException($"'{widgetPath}' is not a widget.");
        var r = widget.GetScreenRect();
        Click(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f));
    }

    public void TapKey(KeyCode key)
    {
        Input.Tap(key);
        Step();
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        if (!ownsDataFolder) return;
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
