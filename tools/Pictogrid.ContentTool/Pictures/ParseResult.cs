namespace Pictogrid.ContentTool.Pictures;

/// <summary>A parsed picture, or the errors that kept it from being one.</summary>
public sealed class ParseResult(Picture? picture, IReadOnlyList<SourceError> errors, IReadOnlyList<SourceError>? warnings = null)
{
    public Picture? Picture { get; } = picture;

    public IReadOnlyList<SourceError> Errors { get; } = errors;

    public IReadOnlyList<SourceError> Warnings { get; } = warnings ?? [];

    public static ParseResult Failed(SourceError error) => new(null, [error]);
}
