namespace Pictogrid.TextTool;

/// <summary>What a build makes: files by path relative to the assets folder ("/" between folders), and what it found wrong.</summary>
public sealed class ToolOutput
{
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Faults that make the tables unusable; nothing is written while there are any.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Gaps that fall back to English, such as a picture title not yet translated.</summary>
    public List<string> Warnings { get; } = new();

    public bool Succeeded => Errors.Count == 0;
}
