namespace Pictogrid.PuzzleFiles;

/// <summary>The bounds every reader keeps, whatever the file claims.</summary>
public static class PuzzleLimits
{
    /// <summary>A 100 × 100 puzzle with a goal and long notes takes a few tens of kilobytes; nothing honest is near this.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Sides beyond this are refused as damaged. Between the judge's limit and this a puzzle is read, so the
    /// player is told it is too large rather than that the file is broken.
    /// </summary>
    public const int MaxSide = 1000;

    public const int MaxTextLength = 200;

    public const int MaxXmlDepth = 16;
}
