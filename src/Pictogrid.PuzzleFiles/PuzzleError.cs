namespace Pictogrid.PuzzleFiles;

/// <summary>Why a file gave no puzzle, in one sentence fit for a log line and for the player.</summary>
public sealed record PuzzleError(PuzzleErrorKind Kind, string Message)
{
    public override string ToString() => Message;
}
