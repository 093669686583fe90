using Raylib_cs;

namespace Zentrovale.Bench.Frames;

/// <summary>What a bare raylib program does in a frame: clear, one line of text, present.</summary>
internal static class BareFrame
{
    public static void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText("Zentrovale bare frame", 20, 20, 20, Color.DarkGray);
        Raylib.EndDrawing();
    }

    /// <summary>The bare program on its own (its own window and process), for its memory peak.</summary>
    public static int RunAlone(int width, int height, int frames, bool capped)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Zentrovale bare");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(capped ? 35 : 0);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++) Draw();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"bare-peak-mb {ResidentPeak.Mb():0.0}"));
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"bare-resident anonymous {CpuClock.StatusMb("RssAnon:"):0.0} MB, files {CpuClock.StatusMb("RssFile:"):0.0} MB"));
        return 0;
    }
}
