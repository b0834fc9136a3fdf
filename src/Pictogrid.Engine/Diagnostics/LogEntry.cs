namespace Pictogrid.Engine.Diagnostics;

/// <summary>One line of the log as it was written.</summary>
public readonly record struct LogEntry(DateTimeOffset Time, LogLevel Level, string Message)
{
    /// <summary>
    /// The longest message kept whole. Messages carry values read from the player's files (level names, saved
    /// boards), and one crafted value must not fill the log nor push its older lines out.
    /// </summary>
    public const int MaxMessageLength = 2000;

    /// <summary>A message cut to <see cref="MaxMessageLength"/> characters, saying how long it was.</summary>
    public static string Shorten(string message)
    {
        if (message.Length <= MaxMessageLength)
        {
            return message;
        }

        int keep = MaxMessageLength;
        if (char.IsHighSurrogate(message[keep - 1]))
        {
            keep--;
        }

        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{message.AsSpan(0, keep)}… (cut, {message.Length} characters)");
    }

    /// <summary>The line as it appears in the log file.</summary>
    public string Format() =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{Time.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {(Level == LogLevel.Error ? "ERROR" : "INFO")} {Message}");
}
