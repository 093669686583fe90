using System.Runtime.InteropServices;

namespace Zentrovale.Engine;

/// <summary>
/// Flushes a folder's entries to the device, so a file renamed into it stays renamed after a power
/// cut. Linux and macOS need it after a rename; elsewhere the rename itself is durable enough.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed or needs no flush; false (with the reason) when the flush failed.</summary>
    public static bool Flush(string folder, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return true;
        int fd = open(folder, ReadOnly);
        if (fd < 0)
        {
            problem = $"open failed (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        bool synced = fsync(fd) == 0;
        if (!synced) problem = $"fsync failed (error {Marshal.GetLastPInvokeError()})";
        close(fd);
        return synced;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
