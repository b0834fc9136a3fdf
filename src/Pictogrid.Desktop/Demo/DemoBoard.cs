using Pictogrid.Core;

namespace Pictogrid.Desktop.Demo;

/// <summary>
/// The demo's ten-by-ten board: which cells the player filled or crossed, the clues of the picture it hides,
/// and the one-line text it is kept under in the key-value store.
/// </summary>
public sealed class DemoBoard
{
    public const int Size = 10;

    private static readonly string[] Picture =
    [
        ".XX....XX.",
        "XXXX..XXXX",
        "XXXXXXXXXX",
        "XXXXXXXXXX",
        "XXXXXXXXXX",
        ".XXXXXXXX.",
        "..XXXXXX..",
        "...XXXX...",
        "....XX....",
        "..........",
    ];

    private readonly GameGridElementStates[] _cells = new GameGridElementStates[Size * Size];

    public event Action<int, int>? CellChanged;

    public GameGridElementStates this[int x, int y] => _cells[x + y * Size];

    /// <summary>A left click fills an empty cell and empties any other; a right click crosses or uncrosses it.</summary>
    public void Toggle(int x, int y, bool cross)
    {
        var i = x + y * Size;
        _cells[i] = (_cells[i], cross) switch
        {
            (GameGridElementStates.Empty, false) => GameGridElementStates.Fill,
            (GameGridElementStates.Warning, true) => GameGridElementStates.Empty,
            (_, true) => GameGridElementStates.Warning,
            _ => GameGridElementStates.Empty,
        };
        CellChanged?.Invoke(x, y);
    }

    public static IReadOnlyList<int> RowClue(int y) => Runs(x => Picture[y][x] == 'X');

    public static IReadOnlyList<int> ColumnClue(int x) => Runs(y => Picture[y][x] == 'X');

    public bool RowSolved(int y) => RowClue(y).SequenceEqual(Runs(x => this[x, y] == GameGridElementStates.Fill));

    public bool ColumnSolved(int x) => ColumnClue(x).SequenceEqual(Runs(y => this[x, y] == GameGridElementStates.Fill));

    /// <summary>One digit per cell, row by row: the cell states' numbers.</summary>
    public string Serialize() => string.Concat(_cells.Select(c => (char)('0' + (int)c)));

    /// <summary>Restores a saved board; false (and the board left as it was) when the text is not one.</summary>
    public bool TryRestore(string? text)
    {
        if (text is null || text.Length != _cells.Length || text.Any(c => c is not ('0' or '1' or '2')))
        {
            return false;
        }

        for (var i = 0; i < _cells.Length; i++)
        {
            _cells[i] = (GameGridElementStates)(text[i] - '0');
        }

        return true;
    }

    private static List<int> Runs(Func<int, bool> filled)
    {
        var runs = new List<int>();
        var run = 0;
        for (var i = 0; i < Size; i++)
        {
            if (filled(i))
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }
        if (run > 0)
        {
            runs.Add(run);
        }

        return runs;
    }
}
