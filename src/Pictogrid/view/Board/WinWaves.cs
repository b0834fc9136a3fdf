namespace Pictogrid.View.Board;

/// <summary>The rings of the win reveal: the cells at each whole distance from the start cell.</summary>
public static class WinWaves
{
    /// <summary>
    /// Wave w holds the cells whose distance from the start cell, in cells and truncated, is w; empty
    /// waves are left out. A start outside the grid gives no waves.
    /// </summary>
    public static List<int[]> Compute(int columns, int rows, int startIndex)
    {
        var waves = new List<int[]>();
        if (startIndex < 0 || startIndex >= columns * rows)
            return waves;
        var (sx, sy) = (startIndex % columns, startIndex / columns);
        var limit = Math.Max(columns, rows) * MathF.Sqrt(2f);
        var ring = new List<int>();
        for (var w = 0; w <= limit; w++)
        {
            ring.Clear();
            for (var index = 0; index < columns * rows; index++)
            {
                var dx = index % columns - sx;
                var dy = index / columns - sy;
                if ((int)MathF.Sqrt(dx * dx + dy * dy) == w)
                    ring.Add(index);
            }
            if (ring.Count > 0)
                waves.Add(ring.ToArray());
        }
        return waves;
    }
}
