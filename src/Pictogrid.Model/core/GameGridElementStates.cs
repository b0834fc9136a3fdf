namespace Pictogrid.Core;

/// <summary>The state of one board cell; the numbers are the saved board's digits.</summary>
public enum GameGridElementStates
{
    /// <summary>Answered for indices outside the grid; never stored.</summary>
    Invalid = -1,
    Empty = 0,

    /// <summary>The cross that marks a cell as empty.</summary>
    Warning = 1,
    Fill = 2,
}
