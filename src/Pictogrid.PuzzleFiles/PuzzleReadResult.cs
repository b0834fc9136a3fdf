using System.Diagnostics.CodeAnalysis;

namespace Pictogrid.PuzzleFiles;

/// <summary>A puzzle, or the one reason there is none.</summary>
public sealed class PuzzleReadResult
{
    private PuzzleReadResult(PuzzleDefinition? puzzle, PuzzleError? error)
    {
        Puzzle = puzzle;
        Error = error;
    }

    public PuzzleDefinition? Puzzle { get; }

    public PuzzleError? Error { get; }

    [MemberNotNullWhen(true, nameof(Puzzle))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Puzzle is not null;

    public static PuzzleReadResult Of(PuzzleDefinition puzzle) => new(puzzle, null);

    public static PuzzleReadResult Fail(PuzzleErrorKind kind, string message) => new(null, new PuzzleError(kind, message));

    public static implicit operator PuzzleReadResult(PuzzleError error) => new(null, error);

    public override string ToString() => Succeeded ? Puzzle.ToString() : Error.Message;
}
