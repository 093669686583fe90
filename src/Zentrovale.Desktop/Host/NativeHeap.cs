using System.Runtime.InteropServices;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// The C library's allocator, set for how the game uses it. Pictures, texture copies in the
/// software renderer and Skia bitmaps are large blocks made and freed as screens change; the C
/// library raises its own limit for mapping such blocks each time one is freed, after which they
/// are carved from the shared heap, which keeps its high point for good. A fixed limit maps every
/// large block on its own, so freeing it gives the memory back (round peak about 6 MB lower).
/// Not lower than glibc's default: the software renderer takes blocks of a little over 64 KB for
/// every frame's draws, and mapping and unmapping those each frame costs more time than the few
/// MB of heap they would spare.
/// <para>Fixing the limit also fixes how much free room at the top of the heap the C library keeps
/// before handing it back (glibc's 128 KB). A frame of many UI draws leaves a few MB of the software
/// renderer's small blocks free at the top, so the heap was shrunk and grown again every frame (a
/// dragged stage map: a third of its game-thread time in page faults and heap resizes). Keeping up
/// to 4 MB spares that for about 1.5 MB of round peak; 2 MB spared only part, 1 MB nothing.</para>
/// </summary>
public static partial class NativeHeap
{
    /// <summary>glibc's own default for the limit, fixed so it no longer moves.</summary>
    public const int MapThresholdBytes = 128 * 1024;

    /// <summary>Free room kept at the top of the heap rather than given back after each frame.</summary>
    public const int TrimThresholdBytes = 4 * 1024 * 1024;

    private const int MapThresholdOption = -3;
    private const int TrimThresholdOption = -1;

    /// <summary>True once <see cref="Configure"/> was taken.</summary>
    public static bool Configured { get; private set; }

    /// <summary>Call before the window opens; true when the allocator took the setting (glibc on Linux).</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Configured = SetOption(MapThresholdOption, MapThresholdBytes) == 1
                && SetOption(TrimThresholdOption, TrimThresholdBytes) == 1;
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
