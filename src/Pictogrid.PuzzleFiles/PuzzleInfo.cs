namespace Pictogrid.PuzzleFiles;

/// <summary>
/// What a file says about its puzzle, cleaned for display: no control characters, each text at most
/// <see cref="PuzzleLimits.MaxTextLength"/> characters. Empty where the file is silent.
/// </summary>
public sealed record PuzzleInfo(
    string Title = "", string Author = "", string Copyright = "", string License = "", string Catalogue = "")
{
    public static readonly PuzzleInfo None = new();
}
