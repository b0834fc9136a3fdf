namespace Pictogrid.Content.Tests.Solver;

/// <summary>Lines and grids as text: '#' filled, '.' empty, '?' unknown.</summary>
internal static class LineText
{
    public static (ulong Filled, ulong Empty) Parse(string line)
    {
        ulong filled = 0, empty = 0;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#')
            {
                filled |= 1UL << i;
            }
            else if (line[i] == '.')
            {
                empty |= 1UL << i;
            }
        }

        return (filled, empty);
    }

    public static string Format(ulong filled, ulong empty, int length) =>
        new(Enumerable.Range(0, length)
            .Select(i => (filled >> i & 1) != 0 ? '#' : (empty >> i & 1) != 0 ? '.' : '?')
            .ToArray());

    /// <summary>A picture from rows of '#' and '.', as cells in index order.</summary>
    public static (bool[] Cells, int Width, int Height) Grid(params string[] rows) =>
        (rows.SelectMany(r => r.Select(c => c == '#')).ToArray(), rows[0].Length, rows.Length);
}
