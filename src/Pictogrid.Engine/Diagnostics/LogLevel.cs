/*
 * Tells ordinary lines from errors; LogEntry.Format prints the level as "INFO" or "ERROR".
 */
namespace Pictogrid.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}
