using System.Text.RegularExpressions;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>The lines the game wrote to the data folder's log, and the marks a crash leaves in them.</summary>
public static partial class GameLog
{
    public static IReadOnlyList<string> Lines(string dataDir)
    {
        var path = Path.Combine(dataDir, "logs", "pictogrid.log");
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>The first line of text that shows an exception escaped or a stack trace was written, or null.</summary>
    public static string? CrashTrace(string text) =>
        text.Split('\n').FirstOrDefault(line => line.Contains("Unhandled exception", StringComparison.OrdinalIgnoreCase)
            || StackFrame().IsMatch(line));

    [GeneratedRegex(@"^\s*at [\w.`<>\[\],]+\(.*\)")]
    private static partial Regex StackFrame();
}
