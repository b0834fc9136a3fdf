namespace Pictogrid.ContentTool.Pictures;

/// <summary>A problem in a source file; line 0 means the file as a whole.</summary>
public sealed record SourceError(string File, int Line, string Reason)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Reason}" : $"{File}: {Reason}";
}
