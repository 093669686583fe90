using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Host;

/// <summary>Sends raylib's own log lines into ours instead of raylib's console printer.</summary>
public static unsafe class RaylibLog
{
    /// <summary>From now on raylib writes into our log, with its device details at start-up.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Once window and sound are up: only warnings and errors, not a line per texture.</summary>
    public static void Quieten() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape back into native code.
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            var ours = (TraceLogLevel)level switch
            {
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                _ => LogLevel.Debug,
            };
            // The sound device's absence gets one line of our own (AudioDevice); raylib's is detail.
            if (Screenshots.IsAboutDroppedCapture(text) || text.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal)) ours = LogLevel.Debug;
            HostLog.Write(ours, "raylib: " + text);
        }
        catch (Exception)
        {
        }
    }
}
