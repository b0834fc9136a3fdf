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
        {
            return waves;
        }

        var (sx, sy) = (startIndex % columns, startIndex / columns);
        // One pass sorts every cell into its ring; no cell is as far as the longer side times sqrt 2.
        var rings = new List<int>?[(int)(Math.Max(columns, rows) * MathF.Sqrt(2f)) + 1];
        for (var index = 0; index < columns * rows; index++)
        {
            var dx = index % columns - sx;
            var dy = index / columns - sy;
            (rings[(int)MathF.Sqrt(dx * dx + dy * dy)] ??= []).Add(index);
        }
        foreach (var ring in rings)
        {
            if (ring != null)
            {
                waves.Add(ring.ToArray());
            }
        }
        return waves;
    }
}
