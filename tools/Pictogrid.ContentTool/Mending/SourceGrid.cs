namespace Pictogrid.ContentTool.Mending;

/// <summary>
/// The grid of a picture source as letters, with which letters are filled, so single cells can be changed and
/// the file written back with every other line (title, palette, comments) as it was.
/// </summary>
public sealed class SourceGrid
{
    private readonly string[] _lines;
    private readonly int _gridStart;
    private readonly char[][] _rows;
    private readonly Dictionary<char, bool> _filled;

    private SourceGrid(string[] lines, int gridStart, char[][] rows, Dictionary<char, bool> filled)
    {
        _lines = lines;
        _gridStart = gridStart;
        _rows = rows;
        _filled = filled;
    }

    /// <summary>Reads a source the parser has already accepted.</summary>
    public static SourceGrid Read(string path, int side)
    {
        var lines = File.ReadAllLines(path);
        var filled = new Dictionary<char, bool>();
        var gridStart = -1;
        var inPalette = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line == "palette:")
            {
                inPalette = true;
            }
            else if (line == "grid:")
            {
                gridStart = i + 1;
                break;
            }
            else if (inPalette && line.Length > 0 && line[0] != '#')
            {
                var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                filled[words[0][0]] = words[^1] == "filled";
            }
        }

        var rows = new char[side][];
        var row = 0;
        for (var i = gridStart; row < side; i++)
        {
            if (lines[i].Trim().Length > 0)
            {
                rows[row++] = lines[i].Trim().ToCharArray();
            }
        }

        return new SourceGrid(lines, gridStart, rows, filled);
    }

    /// <summary>A copy to try changes on; the original is left as it is.</summary>
    public SourceGrid Clone() => new(_lines, _gridStart, _rows.Select(r => (char[])r.Clone()).ToArray(), _filled);

    /// <summary>Takes the cells of a copy made by <see cref="Clone"/>.</summary>
    public void CopyFrom(SourceGrid other)
    {
        for (var y = 0; y < _rows.Length; y++)
        {
            other._rows[y].CopyTo(_rows[y], 0);
        }
    }

    public bool[] Filled(int left, int top, int side)
    {
        var cells = new bool[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                cells[x + (y * side)] = _filled[_rows[top + y][left + x]];
            }
        }

        return cells;
    }

    /// <summary>Turns a filled cell empty or an empty one filled, in the colour most of its neighbours of that kind have.</summary>
    public void Flip(int x, int y)
    {
        var becomesFilled = !_filled[_rows[y][x]];
        var votes = new Dictionary<char, int>();
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if ((dx, dy) != (0, 0) && ny >= 0 && ny < _rows.Length && nx >= 0 && nx < _rows[ny].Length
                    && _filled[_rows[ny][nx]] == becomesFilled)
                {
                    votes[_rows[ny][nx]] = votes.GetValueOrDefault(_rows[ny][nx]) + (dx == 0 || dy == 0 ? 2 : 1);
                }
            }
        }

        _rows[y][x] = votes.Count > 0
            ? votes.OrderByDescending(v => v.Value).ThenBy(v => v.Key).First().Key
            : _filled.First(f => f.Value == becomesFilled).Key;
    }

    public void Write(string path)
    {
        var lines = (string[])_lines.Clone();
        var row = 0;
        for (var i = _gridStart; row < _rows.Length; i++)
        {
            if (lines[i].Trim().Length > 0)
            {
                lines[i] = new string(_rows[row++]);
            }
        }

        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }
}
