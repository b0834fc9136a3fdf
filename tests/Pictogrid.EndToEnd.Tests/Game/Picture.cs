/*
 * Reads a picture's expected solution from the repository's sprite configuration, so that tests
 * can work out which cells to play and which colours to look for. Load builds the record; the
 * other members derive cells, runs and colours from its two flat arrays. Both arrays are in row
 * order and need Columns * Rows entries, with a cell at row * Columns + column.
 */
using System.Text.Json;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A picture's solution and colours as the built sprite configuration holds them.</summary>
public sealed record Picture(string Uid, int Columns, int Rows, bool[] Bits, uint[] Colors)
{
    /// <summary>
    /// With 10 columns, cell (3, 2) is index 23. A column equal to Columns would read the next
    /// row's first cell, so callers must keep it in range.
    /// </summary>
    public bool IsFilled(int column, int row) => Bits[row * Columns + column];

    /// <summary>Every cell, row by row.</summary>
    public IEnumerable<(int Column, int Row)> Cells =>
        Enumerable.Range(0, Columns * Rows).Select(i => (i % Columns, i / Columns));

    /// <summary>The colour of a cell in the finished picture (stored as 0xRRGGBBAA).</summary>
    public (double R, double G, double B) ColorOf(int column, int row)
    {
        // The alpha byte is dropped: 0xFF8000FF gives (255, 128, 0).
        var c = Colors[row * Columns + column];
        return ((c >> 24) & 0xFF, (c >> 16) & 0xFF, (c >> 8) & 0xFF);
    }

    /// <summary>The runs of filled cells of a row, as (first, last) columns.</summary>
    public IEnumerable<(int First, int Last)> FilledRuns(int row)
    {
        for (var x = 0; x < Columns; x++)
        {
            if (!IsFilled(x, row))
            {
                continue;
            }

            // The inner loop advances the outer loop's x, so each run is reported once. Filled
            // columns 1, 2 and 4 give (1, 2) and (4, 4).
            var first = x;
            while (x + 1 < Columns && IsFilled(x + 1, row))
            {
                x++;
            }

            yield return (first, x);
        }
    }

    /// <summary>The longest run of empty cells in any row, as (row, first, last).</summary>
    public (int Row, int First, int Last) LongestEmptyRun()
    {
        // The starting span is -1, so even a single empty cell, with span 0, replaces it. A
        // picture with no empty cell returns row -1.
        var best = (Row: -1, First: 0, Last: -1);
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                if (IsFilled(x, y))
                {
                    continue;
                }

                var first = x;
                while (x + 1 < Columns && !IsFilled(x + 1, y))
                {
                    x++;
                }

                // The strict comparison keeps the topmost, then leftmost, of equally long runs.
                if (x - first > best.Last - best.First)
                {
                    best = (y, first, x);
                }
            }
        }

        return best;
    }

    public static Picture Load(string uid)
    {
        var path = Path.Combine(RepoPaths.Root, "assets", "Settings", "SpriteProviderConfig.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var data in doc.RootElement.GetProperty("spriteDatas").EnumerateArray())
        {
            var key = data.GetProperty("key");
            if (key.GetProperty("uid").GetString() != uid)
            {
                continue;
            }

            // ToArray copies the values out before the return disposes the document they are read
            // from.
            return new Picture(uid, key.GetProperty("columns").GetInt32(), key.GetProperty("rows").GetInt32(),
                data.GetProperty("bits").EnumerateArray().Select(b => b.GetBoolean()).ToArray(),
                data.GetProperty("colors").EnumerateArray().Select(c => c.GetUInt32()).ToArray());
        }
        throw new KeyNotFoundException($"no picture {uid} in {path}");
    }
}
