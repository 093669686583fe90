using System.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// The host's log: every line goes to data folder/logs/zentrovale.log, and warnings and errors to
/// the console's error stream too, so standard output stays quiet. Each start begins a fresh file
/// and keeps the previous few as zentrovale.1.log, zentrovale.2.log, ...
/// The game's own log reaches it through a sink; host and raylib lines are written directly, so
/// they are there in a release build too.
/// </summary>
public static class HostLog
{
    public const string FileName = "zentrovale.log";
    private const int KeptOldFiles = 4;
    private static readonly object gate = new();
    private static StreamWriter? file;

    public static string? FilePath { get; private set; }

    public static void Open(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, "logs");
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            FilePath = Path.Combine(folder, FileName);
            file = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a log file the game still runs; the console has the lines.
            FilePath = null;
            Write(LogLevel.Warning, $"No log file in {folder}: {e.Message}");
        }
        Debug.AddSink(Write);
    }

    public static void Info(string message) => Write(LogLevel.Debug, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string tag = level switch
        {
            LogLevel.Error => "ERROR",
            LogLevel.Warning => "WARN ",
            _ => "INFO ",
        };
        string line = $"{DateTime.Now:HH:mm:ss.fff} {tag} {message}";
        lock (gate)
        {
            if (level != LogLevel.Debug || file == null) Console.Error.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                file = null; // a full disk must not stop the game
            }
        }
    }

    public static void Close()
    {
        Debug.RemoveSink(Write);
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static void Rotate(string folder)
    {
        string Old(int n) => Path.Combine(folder, $"zentrovale.{n}.log");
        File.Delete(Old(KeptOldFiles));
        for (int n = KeptOldFiles - 1; n >= 1; n--)
        {
            if (File.Exists(Old(n))) File.Move(Old(n), Old(n + 1));
        }
        string current = Path.Combine(folder, FileName);
        if (File.Exists(current)) File.Move(current, Old(1));
    }
}
