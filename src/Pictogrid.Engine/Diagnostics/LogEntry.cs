namespace Pictogrid.Engine.Diagnostics;

/// <summary>One line of the log as it was written.</summary>
public readonly record struct LogEntry(DateTimeOffset Time, LogLevel Level, string Message)
{
    /// <summary>The line as it appears in the log file.</summary>
    public string Format() =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{Time.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {(Level == LogLevel.Error ? "ERROR" : "INFO")} {Message}");
}
