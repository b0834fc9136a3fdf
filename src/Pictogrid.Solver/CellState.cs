namespace Pictogrid.Solver;

public enum CellState : byte
{
    Unknown = 0,
    Filled = 1,
    Empty = 2,
}
