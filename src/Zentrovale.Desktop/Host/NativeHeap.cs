using System.Runtime.InteropServices;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// The C library's allocator, set for how the game uses it. Pictures, texture copies in the
/// software renderer and Skia bitmaps are large blocks made and freed as screens change; the C
/// library raises its own limit for mapping such blocks each time one is freed, after which they
/// are carved from the shared heap, which keeps its high point for good. A fixed limit maps every
/// large block on its own, so freeing it gives the memory back. The software renderer's scraps
/// while it builds shaders and sets up draws come in blocks of 64 KB and a little over, just under
/// glibc's default limit: mapped too, they leave no holes in the heap (round peak 208-210 MB at
/// the default limit, 201-203 MB at this one; no more mapping calls in a steady frame).
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Half glibc's default (128 KB), fixed so it no longer moves.</summary>
    public const int MapThresholdBytes = 64 * 1024;

    private const int MapThresholdOption = -3;

    /// <summary>True once <see cref="Configure"/> was taken.</summary>
    public static bool Configured { get; private set; }

    /// <summary>Call before the window opens; true when the allocator took the setting (glibc on Linux).</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Configured = SetOption(MapThresholdOption, MapThresholdBytes) == 1;
            return Configured;
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library (musl) without this setting: its allocator keeps its own ways.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
