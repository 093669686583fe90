using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// F12 saves what the window shows as one PNG in data folder/screenshots/. Raylib has its own F12
/// capture into the working directory; every file raylib saves passes our callback, which drops
/// that capture and writes anything else as asked, so one press gives exactly one file.
/// </summary>
public static unsafe class Screenshots
{
    public static string Folder { get; private set; } = "";

    public static void Install(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, "screenshots");
        Raylib.SetSaveFileDataCallback(&OnRaylibSave);
    }

    /// <summary>Captures the frame drawn so far; call between BeginDrawing and EndDrawing, after the last draw.</summary>
    public static string? Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                HostLog.Warning("Screenshot failed: the frame could not be encoded.");
                return null;
            }
            try
            {
                Directory.CreateDirectory(Folder);
                string path = FreeName(DateTime.Now);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                HostLog.Info($"Screenshot saved: {path} ({image.Width} x {image.Height})");
                return path;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("Screenshot failed: " + e.Message);
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string FreeName(DateTime now)
    {
        string stem = Path.Combine(Folder, $"zentrovale-{now:yyyyMMdd-HHmmss-fff}");
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }

    // Raylib names its capture "screenshot" + digits + ".png". Plain scans, not patterns: the
    // pattern library costs most of a megabyte resident for these two checks.
    private const string CaptureStem = "screenshot";

    /// <summary>True when the file name is raylib's capture: its last part is "screenshot", digits, ".png".</summary>
    public static bool IsRaylibCaptureName(string name)
    {
        for (int at = name.IndexOf(CaptureStem, StringComparison.Ordinal); at >= 0; at = name.IndexOf(CaptureStem, at + 1, StringComparison.Ordinal))
        {
            if (at > 0 && !IsSeparator(name[at - 1])) continue;
            int end = CaptureNameEnd(name, at);
            // At the end, a final line break aside.
            if (end >= 0 && (end == name.Length || (end == name.Length - 1 && name[end] == '\n'))) return true;
        }
        return false;
    }

    /// <summary>True for raylib's complaints that its own capture, which we drop on purpose, was not saved.</summary>
    public static bool IsAboutDroppedCapture(string raylibLine)
    {
        for (int at = raylibLine.IndexOf(CaptureStem, StringComparison.Ordinal); at >= 0; at = raylibLine.IndexOf(CaptureStem, at + 1, StringComparison.Ordinal))
        {
            if (at == 0 || !IsSeparator(raylibLine[at - 1])) continue;
            int end = CaptureNameEnd(raylibLine, at);
            if (end >= 0 && end < raylibLine.Length && raylibLine[end] == ']') return true;
        }
        return false;
    }

    private static bool IsSeparator(char c) => c is '/' or '\\';

    // The index just past "screenshot", one or more digits and ".png" starting at `at`, or -1.
    private static int CaptureNameEnd(string text, int at)
    {
        int i = at + CaptureStem.Length, digits = i;
        while (i < text.Length && char.IsDigit(text[i])) i++;
        return i > digits && text.AsSpan(i).StartsWith(".png", StringComparison.Ordinal) ? i + 4 : -1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnRaylibSave(sbyte* fileName, void* data, int size)
    {
        try
        {
            string name = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
            if (IsRaylibCaptureName(name))
            {
                HostLog.Info("Dropped raylib's own screen capture " + name);
                return false;
            }
            File.WriteAllBytes(name, new ReadOnlySpan<byte>(data, Math.Max(0, size)));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
