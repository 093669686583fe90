/*
 * Log severities in rising order, from Debug (0) to Error (2).
 */
namespace Zentrovale.Engine;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}
