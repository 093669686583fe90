using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// The ALSA library prints its own error lines straight to the console when the sound system
/// looks for a device that is not there. This sends them into our log file as detail lines, so
/// a machine without sound gets one line about it (AudioDevice) instead of a screenful.
/// </summary>
public static unsafe partial class AlsaLog
{
    private const string Library = "libasound.so.2";

    /// <summary>Call before the sound device is opened; does nothing where ALSA is not installed.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no noise.
        }
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The real handler is variadic; the arguments after the format are not read, so the format
    // is logged as it stands.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "";
            string what = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            HostLog.Write(LogLevel.Debug, $"ALSA: {where}: {what}");
        }
        catch (Exception)
        {
            // Nothing may escape back into native code.
        }
    }
}
