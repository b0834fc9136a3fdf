namespace Pictogrid.Core;

/// <summary>Where a row or column lies in the cell indices.</summary>
internal static class GridLine
{
    /// <summary>The first cell, the index step and the length of row or column <paramref name="number"/>; false when there is no such line.</summary>
    public static bool TryGet(IFieldConfig config, GridLineTypes type, int number, out int start, out int step, out int length)
    {
        (start, step, length) = type switch
        {
            GridLineTypes.Horizontal when number >= 0 && number < config.Rows => (number * config.Columns, 1, config.Columns),
            GridLineTypes.Vertical when number >= 0 && number < config.Columns => (number, config.Columns, config.Rows),
            _ => (0, 0, 0),
        };
        return length > 0;
    }
}
