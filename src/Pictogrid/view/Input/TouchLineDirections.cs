namespace Pictogrid.View.Input;

public enum TouchLineDirections
{
    None = 0,

    /// <summary>The run stays in one column.</summary>
    Vertical = 1,

    /// <summary>The run stays in one row.</summary>
    Horizontal = 2,
}
