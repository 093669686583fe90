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
    private const int MinWidth = 180;
    private const int MinHeight = 320;

    private readonly string dataFolder;
    private readonly HostSettings settings;
    private readonly FrameStats stats = new();
    private readonly FramePacer pacer = new();
    private volatile bool stopSignal;

    public DesktopHost(string dataFolder, HostSettings settings)
    {
        this.dataFolder = dataFolder;
        this.settings = settings;
    }

    /// <param name="beforeFrame">Called before every frame; false ends the run (the frame-time benchmark drives the host with it).</param>
    public int Run(Action startGame, Func<bool>? beforeFrame = null)
    {
        RaylibLog.Install();
        Screenshots.Install(dataFolder);
        Application.UrlOpener = UrlOpener.Open;

        var flags = ConfigFlags.ResizableWindow;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.WindowWidth, settings.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            HostLog.Error("The window could not be opened (is there a display?).");
            return 1;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.FullScreen) ToggleFullScreen();

        AudioDevice.Open();
        GameLoop.InputSource = new RaylibInput();
        // A terminal's Ctrl+C or a session logout ends the game the way closing the window does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        var renderer = new SceneRenderer();
        var ui = new UiDrawer();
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
                    Application.Quit();
                    break;
                }
                Frame(renderer, ui);
            }
        }
        finally
        {
            // GPU objects go before the window takes the GL context with it.
            stats.Report();
            ui.Dispose();
            renderer.Dispose();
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

        stats.BeginUpdate();
        GameLoop.Step(Raylib.GetFrameTime());
        if (Engine.Input.GetKeyDown(KeyCode.F11)) ToggleFullScreen();
        stats.EndUpdateBeginDraw();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw();
        ui.Draw();
        if (Engine.Input.GetKeyDown(KeyCode.F12)) Screenshots.Capture();
        Raylib.EndDrawing();
        stats.EndDraw();
        pacer.Wait(Application.targetFrameRate);
    }

    private static void ToggleFullScreen()
    {
        // Borderless covers the monitor at its own resolution, without a mode switch.
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        HostLog.Info(Screen.fullScreen ? "Full screen." : "Windowed.");
    }
}
