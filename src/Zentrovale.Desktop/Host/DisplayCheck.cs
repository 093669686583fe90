using System.Runtime.InteropServices;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// Raylib's window set-up crashes the process when no display can be opened, so on Linux the host
/// opens the X display itself first and, when that fails, says what is missing instead.
/// </summary>
public static partial class DisplayCheck
{
    public const string RunHint = "Run it on a desktop, or under a virtual display: xvfb-run -a dotnet run -c Release --project src/Zentrovale.Desktop";

    /// <summary>Why no window can open here, or null when a display answers (always null off Linux).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display: DISPLAY is not set. " + RunHint;
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"No display: the X display {display} cannot be opened. " + RunHint;
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display: the X11 client library (libX11.so.6) is missing. " + RunHint;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
