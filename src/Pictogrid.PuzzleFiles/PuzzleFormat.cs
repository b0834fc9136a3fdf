namespace Pictogrid.PuzzleFiles;

public enum PuzzleFormat
{
    /// <summary>The plain-text format with width, height, rows and columns keys (".non").</summary>
    Non,

    /// <summary>The XML export of the public puzzle database: a puzzleset of puzzles with clues and a solution.</summary>
    PbnXml,

    /// <summary>The bare clue format: ": rows" and ": columns" sections of runs separated by spaces (".g").</summary>
    ClueSections,
}
