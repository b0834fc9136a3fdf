using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.View.Board;

public sealed class LayoutTests
{
    // Every picture here has the same clues at its corner: a row of three single cells and columns of two runs,
    // so its clues need the same room whatever the size and only the grid grows with the count of cells.
    private static string[] Picture(int size)
    {
        var rows = new List<string> { ("#.#.#" + new string('.', size - 5)), new string('.', size) };
        while (rows.Count < size)
        {
            rows.Add(new string('#', size));
        }

        return rows.ToArray();
    }

    public static TheoryData<int, int, int, bool, float, float> Shapes => new()
    {
        // size, window width and height, whole window, board side and clue font in pixels; the frame's rim
        // counts with the grid and its clues.
        // Clues take the same share of a cell at every size, so here the 15 × 15 grid, whose clues are short
        // for its size, is the widest.
        { 5, 1125, 2436, false, 713.4f, 71.3f },
        { 10, 1125, 2436, false, 850.6f, 42.5f },
        { 15, 1125, 2436, false, 908.8f, 30.3f },
        { 10, 550, 1190, false, 415.9f, 20.8f },
        { 15, 550, 1190, false, 444.3f, 14.8f },
        // A tall narrow window: the 15 × 15 board keeps readable clues by giving up some of its width.
        { 15, 360, 800, false, 276.4f, 13.0f },
        // Wider than a phone: without the whole window the board gets a portrait strip of it ...
        { 10, 1400, 600, false, 349.2f, 17.5f },
        // ... with it, the buttons move beside the board, which takes the height.
        { 10, 1400, 600, true, 398.7f, 19.9f },
        { 15, 1400, 600, true, 416.7f, 13.9f },
        { 5, 1400, 600, true, 353.0f, 35.3f },
        // A square window is laid out as a portrait one: bars on the top and bottom edges.
        { 15, 900, 900, true, 590.1f, 19.7f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_board_and_its_clues_take_the_largest_size_the_screen_has_room_for(int size, int width, int height, bool wide, float side, float font)
    {
        using var scene = new BoardScene(Picture(size), window: new Vector2(width, height), wide: wide);
        var fit = scene.Board.Fit;

        Assert.Equal(side, fit.Grid.Width, 0.6f);
        Assert.Equal(fit.Grid.Width, fit.Grid.Height, 0.01f);
        Assert.Equal(font, fit.ClueFontSize, 0.15f);
        Assert.True(fit.ClueFontSize >= BoardLayout.MinClueFontSize);

        // The grid with its clues and its frame lies inside the room and fills it in one direction.
        var area = scene.Board.PlayArea();
        var block = RectF.FromCorners(
            new Vector2(fit.Grid.X - fit.RowClueWidth, fit.Grid.Y - fit.ColumnClueHeight),
            new Vector2(fit.Grid.Right + fit.FrameRim, fit.Grid.Bottom + fit.FrameRim));
        Assert.InRange(block.X, area.X - 0.01f, area.Right);
        Assert.InRange(block.Right, area.X, area.Right + 0.01f);
        Assert.InRange(block.Y, area.Y - 0.01f, area.Bottom);
        Assert.InRange(block.Bottom, area.Y, area.Bottom + 0.01f);
        Assert.True(MathF.Abs(block.Width - area.Width) < 0.5f || MathF.Abs(block.Height - area.Height) < 0.5f
            || fit.ClueFontSize <= BoardLayout.MinClueFontSize, "the board could be larger");
    }

    [Theory]
    // The training board's cells are large, so its frame's rim and its clue strips (at least a cell deep) are
    // wide too: all of them, not only the grid and the clue text, must stay inside the room.
    [InlineData(5, 300, 640)]
    [InlineData(5, 450, 900)]
    [InlineData(5, 550, 1190)]
    [InlineData(5, 600, 1300)]
    [InlineData(10, 550, 1190)]
    [InlineData(15, 1400, 600)]
    [InlineData(10, 1200, 700)]
    [InlineData(15, 1200, 700)]
    public void Every_shape_of_the_board_frame_and_clue_strips_included_stays_inside_its_room(int size, int width, int height)
    {
        using var scene = new BoardScene(Picture(size), window: new Vector2(width, height), wide: true);
        var area = scene.Board.PlayArea();
        var mask = scene.Engine.Tree.World.Find("FieldMask")!.GetComponent<Mesh>()!;
        var shapes = scene.Engine.DrawList.Commands.ToArray()
            .Where(c => c.Kind != DrawKind.Triangles && !ReferenceEquals(c.Mesh, mask) && c.Rect.Width > 0f)
            .ToArray();

        Assert.NotEmpty(shapes);
        foreach (var c in shapes)
        {
            Assert.True(c.Rect.X >= area.X - 0.5f && c.Rect.Right <= area.Right + 0.5f && c.Rect.Y >= area.Y - 0.5f && c.Rect.Bottom <= area.Bottom + 0.5f,
                $"{c.Kind} {c.Rect} {c.Text} reaches out of the room {area}");
        }
    }

    [Fact]
    public void The_drawn_cells_follow_the_fit_at_a_hundred_pixels_a_world_unit()
    {
        using var scene = new BoardScene(Picture(10), window: new Vector2(1400, 600), wide: true);
        var board = scene.Board;
        var corner = scene.Engine.Camera.WorldToScreen(board.GetCellView(0)!.Node.Position);

        Assert.Equal(board.Fit.CellSide / 100f, board.CellSize, 4);
        Assert.Equal(board.Fit.Grid.X, corner.X, 0.5f);
        Assert.Equal(board.Fit.Grid.Y, corner.Y, 0.5f);
        Assert.Equal(100f, scene.Engine.Viewport.Height / (2 * scene.Engine.Camera.OrthographicSize), 3);
    }

    [Theory]
    [InlineData(ColorMode.Light)]
    [InlineData(ColorMode.Dark)]
    public void The_mask_covers_whatever_the_board_draws_past_the_frames_corner(int mode)
    {
        using var scene = new BoardScene(Picture(15), colorMode: mode, window: new Vector2(550, 1190), wide: true);
        var mesh = scene.Engine.Tree.World.Find("FieldMask")!.GetComponent<Mesh>()!;
        var commands = scene.Engine.DrawList.Commands.ToArray();
        var at = Array.FindIndex(commands, c => ReferenceEquals(c.Mesh, mesh));
        Assert.True(at > 0, "the mask is not drawn over the board");
        var placed = mesh.Vertices.Select(v => Vector2.Transform(v, commands[at].Transform)).ToArray();
        var corner = placed[0];
        var (left, right) = (placed.Min(p => p.X), placed.Max(p => p.X));
        var (top, bottom) = (placed.Min(p => p.Y), placed.Max(p => p.Y));

        // Every shape under the mask, one pixel wider for its smoothed rim: its part above the corner lies in
        // the mask's band above the frame, its part left of it in the band to the left.
        foreach (var c in commands.Take(at).Where(c => c.Kind != DrawKind.Triangles))
        {
            var r = new RectF(c.Rect.X - 1, c.Rect.Y - 1, c.Rect.Width + 2, c.Rect.Height + 2);
            if (r.Y < corner.Y)
            {
                Assert.True(r.X >= left && r.Right <= right && r.Y >= top, $"{c.Kind} {c.Rect} reaches past the mask ({left}, {top})-({right}, {corner.Y})");
            }

            if (r.X < corner.X)
            {
                Assert.True(r.Y >= top && r.Bottom <= bottom && r.X >= left, $"{c.Kind} {c.Rect} reaches past the mask ({left}, {top})-({corner.X}, {bottom})");
            }
        }
    }

    [Fact]
    public void A_resized_window_lays_the_board_out_again()
    {
        using var scene = new BoardScene(Picture(15), window: new Vector2(550, 1190), wide: true);
        var portrait = scene.Board.Fit;

        scene.Backend.WindowSize = new Vector2(1400, 600);
        scene.Frame(2);

        Assert.NotEqual(portrait.Grid, scene.Board.Fit.Grid);
        Assert.True(GameScreenAreas.For(scene.Engine.Canvas.Size, scene.Engine.Canvas.SafeArea).IsLandscape);
    }

    [Theory]
    // Below the window's minimum, which no window manager enforces on a bare X server.
    [InlineData(200, 400)]
    [InlineData(100, 640)]
    [InlineData(60, 60)]
    public void A_window_below_the_minimum_still_lays_a_15_board_out(int width, int height)
    {
        using var scene = new BoardScene(Picture(15), window: new Vector2(width, height), wide: true);
        scene.Backend.WindowSize = new Vector2(width / 2, height);
        scene.Frame(2);

        Assert.True(scene.Board.Fit.Grid.Width > 0f);
    }

    [Theory]
    // Long clues on a small screen: the clue font stays at its minimum and the cells give way.
    [InlineData(300f, 400f, 15, 8f)]
    [InlineData(400f, 400f, 15, 12f)]
    public void Clue_digits_never_shrink_below_a_readable_size(float width, float height, int cells, float rowEm)
    {
        var fit = BoardLayout.Fit(new RectF(0, 0, width, height), cells, cells, new ClueExtent(rowEm, 5f), 0.62f);

        Assert.Equal(BoardLayout.MinClueFontSize, fit.ClueFontSize);
        Assert.True(fit.RowClueWidth + fit.Grid.Width <= width + 0.01f || fit.CellSide <= BoardLayout.MinCellSide);
    }
}
