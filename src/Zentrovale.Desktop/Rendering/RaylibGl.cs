using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The GL entry points raylib loaded when the window opened, which its library keeps in exported
/// pointers (glad_glClear and the like): the few calls raylib does not make for us go through
/// them, so the system's GL library is not loaded a second time (half a megabyte mapped).
/// </summary>
internal static unsafe class RaylibGl
{
    /// <summary>
    /// Where raylib keeps the entry point named <paramref name="name"/> (glClear, say), or null
    /// where its library does not export it. The pointer in it is set once the window is open.
    /// </summary>
    public static void** Slot(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_" + name, out var slot)
            ? (void**)slot
            : null;
}
