using System.Numerics;
using Pictogrid.Engine;

namespace Pictogrid.View.Board;

/// <summary>
/// How long the clues of one picture are, in units of their font size: the widest row clue and the tallest
/// column clue. The numbers come from the picture, so this is measured once per game.
/// </summary>
public readonly record struct ClueExtent(float RowWidthEm, float ColumnHeightEm)
{
    /// <summary>Room around a clue's text, shared between the two ends of its strip.</summary>
    public const float PaddingEm = 0.9f;
}

/// <summary>
/// Where the grid and its clues go: the cell side, the clue font, the rectangles, the depth of the clue strips
/// and the width of the frame's rim around the grid, in screen pixels (y down).
/// </summary>
public readonly record struct BoardFit(float CellSide, float ClueFontSize, RectF Grid, float RowClueWidth, float ColumnClueHeight, float FrameRim = 0f);

/// <summary>
/// What the board draws around its grid, in shares of the cell side: the frame's rim on every side of the
/// grid, and the gap between the grid and its clue strips, each of which is at least one cell deep.
/// </summary>
public readonly record struct BoardRim(float FrameShareOfCell, float ClueGapShareOfCell)
{
    /// <summary>How deep a clue strip is, the gap included, for clues <paramref name="textDepth"/> long (in pixels).</summary>
    public float StripDepth(float textDepth, float cell) => MathF.Max(textDepth, (1f + ClueGapShareOfCell) * cell);
}

/// <summary>
/// The board's layout rule: the grid and its clues, as one block (row clues left of the grid, column clues
/// above it, the frame's rim right of and below it), take the largest size that fits the room they are given,
/// centred in it. The clue font is a fixed share of the cell side, but never smaller than
/// <see cref="MinClueFontSize"/>: when it would be, the clues keep that size and the cells take what room is left.
/// </summary>
public static class BoardLayout
{
    /// <summary>The smallest clue digits, in screen pixels, that still read easily.</summary>
    public const float MinClueFontSize = 13f;

    /// <summary>The smallest cell side, so a cell never gets smaller than the digits that describe it.</summary>
    public const float MinCellSide = 16f;

    public static BoardFit Fit(RectF area, int columns, int rows, ClueExtent clues, float fontShareOfCell, BoardRim rim = default)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var rowEm = clues.RowWidthEm + ClueExtent.PaddingEm;
        var columnEm = clues.ColumnHeightEm + ClueExtent.PaddingEm;
        var frame = rim.FrameShareOfCell;
        var strip = 1f + rim.ClueGapShareOfCell;
        // Everything scales with the cell: columns + frame + row clue strip = area width, and so for the height.
        var cell = MathF.Min(
            area.Width / (columns + frame + MathF.Max(rowEm * fontShareOfCell, strip)),
            area.Height / (rows + frame + MathF.Max(columnEm * fontShareOfCell, strip)));
        var font = cell * fontShareOfCell;
        if (font < MinClueFontSize)
        {
            font = MinClueFontSize;
            // The strips are as deep as their text or a cell and a gap, whichever is more: both must fit.
            cell = Min(
                (area.Width - (rowEm * font)) / (columns + frame),
                area.Width / (columns + frame + strip),
                (area.Height - (columnEm * font)) / (rows + frame),
                area.Height / (rows + frame + strip));
        }
        cell = MathF.Max(cell, MinCellSide);
        var rowClue = rim.StripDepth(rowEm * font, cell);
        var columnClue = rim.StripDepth(columnEm * font, cell);
        var grid = new RectF(0f, 0f, cell * columns, cell * rows);
        var blockWidth = rowClue + grid.Width + (frame * cell);
        var blockHeight = columnClue + grid.Height + (frame * cell);
        var x = area.X + ((area.Width - blockWidth) / 2f) + rowClue;
        var y = area.Y + ((area.Height - blockHeight) / 2f) + columnClue;
        return new BoardFit(cell, font, grid with { X = x, Y = y }, rowClue, columnClue, frame * cell);
    }

    private static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    /// <summary>
    /// The scale and centre that fit a solved picture of <paramref name="width"/> × <paramref name="height"/> (its background and name plate
    /// included) into <paramref name="area"/>; it may shrink but never grows.
    /// </summary>
    public static (float Scale, Vector2 Centre) FitWin(RectF area, float width, float height)
    {
        var scale = MathF.Min(1f, MathF.Min(area.Width / MathF.Max(1f, width), area.Height / MathF.Max(1f, height)));
        return (scale, area.Center);
    }
}
