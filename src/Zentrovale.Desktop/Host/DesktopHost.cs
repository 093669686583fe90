using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrovale.Desktop.Audio;
using Zentrovale.Desktop.Input;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Ui;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// The window and its frame: size in, one game step, 3D cameras, the UI on top, F12, the present,
/// then a sleep to the frame cap. Every raylib call stays on this thread.
/// </summary>
public sealed class DesktopHost
{
    private const string Title = "Zentrovale";

    private readonly string dataFolder;
    private HostSettings settings;
    // Frames until a resized window counts as settled and its size is kept (about a second).
    private int resizeSettleFrames;
    private readonly FrameStats stats = new();
    private readonly FramePacer pacer = new();
    private readonly SceneSwitchCollection sceneSwitch = new();
    private volatile bool stopSignal;

    /// <summary>Game seconds per frame whatever the wall clock says, or 0 to follow the clock: pixel comparisons need the same frames every run.</summary>
    public float FixedStep { get; init; }

    public DesktopHost(string dataFolder, HostSettings settings)
    {
        this.dataFolder = dataFolder;
        this.settings = settings;
    }

    /// <param name="beforeFrame">Called before every frame; false ends the run (the frame-time benchmark drives the host with it).</param>
    public int Run(Action startGame, Func<bool>? beforeFrame = null)
    {
        // Raylib crashes the process when its window cannot open, so look for a display first.
        string? noDisplay = DisplayCheck.Problem();
        if (noDisplay != null)
        {
            HostLog.Error(noDisplay);
            return 2;
        }
        if (!NativeHeap.Configure()) HostLog.Info("The C library's allocator keeps its own settings.");
        RaylibLog.Install();
        Screenshots.Install(dataFolder);
        Application.UrlOpener = UrlOpener.Open;

        var flags = ConfigFlags.ResizableWindow;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.WindowWidth, settings.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            HostLog.Error("The window could not be opened. " + DisplayCheck.RunHint);
            return 1;
        }
        Raylib.SetWindowMinSize(HostSettings.MinWidth, HostSettings.MinHeight);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.FullScreen) ToggleFullScreen();

        AudioDevice.Open();
        GameLoop.InputSource = new RaylibInput();
        // A terminal's Ctrl+C or a session logout ends the game the way closing the window does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        var colours = new VertexColourShader();
        var renderer = new SceneRenderer(colours);
        var ui = new UiDrawer(colours);
        RaylibLog.Quieten();
        // The pacer keeps the frame cap; raylib's own would spin through the end of every wait.
        Raylib.SetTargetFPS(0);
        try
        {
            startGame();
            while (!Application.QuitRequested)
            {
                if (Raylib.WindowShouldClose() || stopSignal || (beforeFrame != null && !beforeFrame()))
                {
                    Application.Quit(stopSignal ? "stopped by a signal" : "the window was closed");
                    break;
                }
                Frame(renderer, ui);
            }
        }
        finally
        {
            HostLog.Info("Quitting: " + (Application.QuitReason ?? "the game asked to quit") + ".");
            RememberWindow();
            // GPU objects go before the window takes the GL context with it.
            stats.Report();
            ui.Dispose();
            renderer.Dispose();
            colours.Dispose();
            AudioDevice.Close();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopSignal = true;
    }

    private void Frame(SceneRenderer renderer, UiDrawer ui)
    {
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Application.SetFocus(!Raylib.IsWindowMinimized());
        if (Raylib.IsWindowResized()) resizeSettleFrames = 35;
        else if (resizeSettleFrames > 0 && --resizeSettleFrames == 0) RememberWindow();

        FramePhases.Begin();
        stats.BeginUpdate();
        GameLoop.Step(FixedStep > 0f ? FixedStep : Raylib.GetFrameTime());
        if (Engine.Input.GetKeyDown(KeyCode.F11))
        {
            ToggleFullScreen();
            RememberWindow();
        }
        stats.EndUpdateBeginDraw();
        FramePhases.Mark("update");

        Raylib.BeginDrawing();
        // A UI at rest over an empty view is copied whole from the last frame: nothing to clear or draw under it.
        bool replays = ui.Replays();
        FramePhases.Mark("UI listing");
        if (!replays)
        {
            // Under an opaque UI that hides the whole window nothing of the clear would show.
            if (!ui.CoversWindow) BufferClear.All(Raylib_cs.Color.Black);
            renderer.Draw(windowHidden: ui.CoversWindow);
        }
        // A kept frame has no window camera under it, but the views it shows still change.
        else if (ui.ShowsViews) renderer.Draw(windowHidden: true);
        FramePhases.Mark("3D");
        ui.Draw();
        FramePhases.Mark("UI");
        if (Engine.Input.GetKeyDown(KeyCode.F12)) Screenshots.Capture();
        Raylib.EndDrawing();
        FramePhases.Mark("present");
        stats.EndDraw();
        sceneSwitch.AfterFrame();
        pacer.Wait(Application.targetFrameRate);
    }

    // The next start opens the window as the player left it: its size when windowed, and full screen or not.
    private void RememberWindow()
    {
        var now = settings with { FullScreen = Screen.fullScreen };
        if (!Screen.fullScreen && !Raylib.IsWindowMinimized())
        {
            now = (now with { WindowWidth = Raylib.GetScreenWidth(), WindowHeight = Raylib.GetScreenHeight() }).Clamped();
        }
        if (now == settings) return;
        settings = now;
        settings.Save(dataFolder);
    }

    private static void ToggleFullScreen()
    {
        // Borderless covers the monitor at its own resolution, without a mode switch.
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        HostLog.Info(Screen.fullScreen ? "Full screen." : "Windowed.");
    }
}
