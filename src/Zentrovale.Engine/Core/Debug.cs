namespace Zentrovale.Engine;

/// <summary>
/// The two log levels of the game: the debug log (ordinary and warning lines, silent unless
/// <see cref="isDebugBuild"/>) and the error log, which always reaches every sink.
/// </summary>
public static class Debug
{
    private static readonly List<Action<LogLevel, string>> sinks = new();

    public static bool isDebugBuild { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);
    public static void RemoveSink(Action<LogLevel, string> sink) => sinks.Remove(sink);

    public static void Log(string message) => Write(LogLevel.Debug, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void LogException(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    internal static void Reset()
    {
        sinks.Clear();
        isDebugBuild = true;
    }

    private static void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error && !isDebugBuild) return;
        foreach (var sink in sinks.ToArray())
        {
            sink(level, message);
        }
    }
}
