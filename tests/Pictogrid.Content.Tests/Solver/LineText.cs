namespace Pictogrid.Content.Tests.Solver;

/// <summary>Lines and grids as text: '#' filled, '.' empty, '?' unknown.</summary>
internal static class LineText
{
    public static (UInt128 Filled, UInt128 Empty) Parse(string line)
    {
        UInt128 filled = 0, empty = 0;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#')
            {
                filled |= UInt128.One << i;
            }
            else if (line[i] == '.')
            {
                empty |= UInt128.One << i;
            }
        }

        return (filled, empty);
    }

    public static string Format(UInt128 filled, UInt128 empty, int length) =>
        new(Enumerable.Range(0, length)
            .Select(i => (filled >> i & UInt128.One) != 0 ? '#' : (empty >> i & UInt128.One) != 0 ? '.' : '?')
            .ToArray());

    /// <summary>A picture from rows of '#' and '.', as cells in index order.</summary>
    public static (bool[] Cells, int Width, int Height) Grid(params string[] rows) =>
        (rows.SelectMany(r => r.Select(c => c == '#')).ToArray(), rows[0].Length, rows.Length);
}
