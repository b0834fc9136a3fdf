namespace Pictogrid.Core;

/// <summary>The orientation of a clue line.</summary>
public enum GridLineTypes
{
    /// <summary>A row.</summary>
    Horizontal = 1,

    /// <summary>A column.</summary>
    Vertical = 2,
}
