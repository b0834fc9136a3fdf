namespace Pictogrid.View.Board;

/// <summary>The sound a player's move on the board makes, in rising order of importance.</summary>
public enum MarkSound
{
    Cross,
    Fill,
    Hint,
    Error,
}
