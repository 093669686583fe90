using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrovale.Desktop.Host;

namespace Zentrovale.Desktop.Input;

/// <summary>
/// Raylib keeps only the button's state at each frame, so a press and a release that arrive
/// between two frames leave no trace. This listens to the window system's button events
/// themselves, in front of raylib's own handler (which still runs), and keeps them for the next
/// frame. The window library is linked into raylib without exported names, so the handler is set
/// through the name in the library's symbol table; where that cannot be found (another
/// platform, a stripped library) the game goes on with raylib's states and says so once.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string AnchorName = "InitWindow";
    private const string CheckName = "CloseWindow";
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibHandler;
    private static readonly List<bool> left = new();

    public static bool Installed { get; private set; }

    /// <summary>Call once after the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        var setCallback = FindSetCallback();
        if (setCallback == null)
        {
            HostLog.Info("Mouse button events are read from raylib's states (a click shorter than a frame may be missed).");
            return;
        }
        raylibHandler = setCallback((IntPtr)Raylib.GetWindowHandle(), &OnButton);
        Installed = true;
    }

    /// <summary>The left button's changes since the last call, oldest first (true = pressed); the list is reused.</summary>
    public static IReadOnlyList<bool> TakeLeft(List<bool> into)
    {
        into.Clear();
        into.AddRange(left);
        left.Clear();
        return into;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton) left.Add(action == Press);
        if (raylibHandler != null) raylibHandler(window, button, action, mods);
    }

    private static delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>> FindSetCallback()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string? path = LoadedRaylibPath();
            if (path == null) return null;
            var symbols = ElfSymbols.Read(path, SetCallbackName, AnchorName, CheckName);
            if (!symbols.TryGetValue(SetCallbackName, out ulong setCallback) || !symbols.TryGetValue(AnchorName, out ulong anchor)
                || !symbols.TryGetValue(CheckName, out ulong check)) return null;
            IntPtr library = NativeLibrary.Load(path);
            // All names lie in the same library, so one export gives where it was loaded; a second
            // one must agree, or the file on disk is not the library in memory and nothing is called.
            long loadBase = (long)NativeLibrary.GetExport(library, AnchorName) - (long)anchor;
            if ((long)NativeLibrary.GetExport(library, CheckName) - (long)check != loadBase) return null;
            return (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)(loadBase + (long)setCallback);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            HostLog.Info("No mouse button events: " + e.Message);
            return null;
        }
    }

    // The raylib library this process has loaded, from the process's own memory map.
    private static string? LoadedRaylibPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
