namespace Pictogrid.PuzzleFiles;

public enum PuzzleErrorKind
{
    /// <summary>Not a readable regular file: missing, a folder, a link, or refused by the system.</summary>
    Unreadable,

    Empty,

    TooLong,

    /// <summary>Not text: NUL bytes or bytes that are not UTF-8.</summary>
    NotText,

    UnknownFormat,

    /// <summary>Text in the format, but not as the format is written: a missing key, a clue that is not numbers.</summary>
    Malformed,

    /// <summary>A width or height below 1 or beyond <see cref="PuzzleLimits.MaxSide"/>.</summary>
    BadSize,

    /// <summary>A line's runs and the gaps between them need more cells than the line has.</summary>
    ClueTooWide,

    GoalContradictsClues,

    ColourNotSupported,
}
