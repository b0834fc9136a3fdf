using Pictogrid.ContentTool.Checking;

namespace Pictogrid.ContentTool.Building;

/// <summary>The outcome of a build: the files it made (relative paths with "/"), what failed and what to look at.</summary>
public sealed class BuildResult
{
    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<PictureCheck> Checks { get; } = [];

    /// <summary>Every output file by its path below the assets folder, in ordinal order.</summary>
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public bool Succeeded => Errors.Count == 0;
}
