/*
 * Tests what happens on the board once a picture is solved, and the two smaller effects played
 * while marking. WinWaves splits the grid into waves by distance from the last pressed cell, and
 * the board shows the picture wave by wave before raising GridAnimationDone. Tests of the win
 * reach it either by clicking every filled cell or through DebugWin, then run frames to move the
 * effect on. Marking effects need ApplyRuns, because without it a drag does not change the field.
 */
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.View.Board;

namespace Pictogrid.Tests.View.Board;

public sealed class WinEffectTests
{
    /// <summary>
    /// The count is the whole part of the straight distance to the farthest cell, plus one for the
    /// start. From (5, 5) the corner (0, 0) is 7.07 away, giving waves 0 to 7; from a corner the
    /// opposite one is 12.73 away, giving 13.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 8)]
    [InlineData(0, 0, 13)]
    [InlineData(9, 0, 13)]
    public void A_ten_by_ten_board_is_revealed_in_one_wave_per_whole_distance(int x, int y, int count)
    {
        var waves = WinWaves.Compute(10, 10, x + y * 10);

        Assert.Equal(count, waves.Count);
        Assert.Equal([x + y * 10], waves[0]);
        // Sorting all waves together must give 0 to 99 with no gap and no repeat, so each cell is
        // revealed exactly once.
        Assert.Equal(Enumerable.Range(0, 100), waves.SelectMany(w => w).Order());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void A_start_outside_the_grid_gives_no_waves(int start) => Assert.Empty(WinWaves.Compute(10, 10, start));

    [Fact]
    public void Solving_reveals_the_picture_from_the_last_press_then_reports_the_animation_done()
    {
        string[] picture = ["#####", "#...#", "#.#.#", "#...#", "#####"];
        using var scene = new BoardScene(picture) { ApplyRuns = true };
        var done = 0;
        scene.Board.GridAnimationDone += () => done++;
        for (var r = 0; r < 5; r++)
        {
            // Only solution cells are clicked, one at a time and row by row, which makes (4, 4)
            // the last press and the start of the reveal.
            var filled = Enumerable.Range(0, 5).Where(c => picture[r][c] == '#').ToArray();
            foreach (var c in filled)
            {
                scene.MouseDrag(PointerButton.Left, (c, r));
            }
        }
        var start = scene.Board.LastPressIndex;
        Assert.Equal(24, start);
        // Input is already off here, before another frame has run, so no click can land on the
        // solved board.
        Assert.False(scene.Board.Collider.InputEnabled);

        // The first wave is the pressed cell alone; the opposite corner comes several waves later.
        scene.Frame(3);
        Assert.True(scene.Board.GetCellView(24)!.IsPictureShown);
        Assert.False(scene.Board.GetCellView(0)!.IsPictureShown);

        scene.Seconds(3.5f);
        Assert.Equal(1, done);
        Assert.All(scene.Board.Cells, c =>
        {
            Assert.True(c.IsPictureShown);
            Assert.False(c.IsFillShown || c.IsCrossShown);
        });
        Assert.Equal(scene.Game.GameField.Field.Colors[12], scene.Board.GetCellView(12)!.PictureColor.ToRgba());
    }

    [Fact]
    public void Finishing_the_win_effect_shows_the_whole_picture_in_place_at_once_and_reports_it_done_once()
    {
        string[] picture = ["#####", "#...#", "#.#.#", "#...#", "#####"];
        using var scene = new BoardScene(picture);
        var done = 0;
        scene.Board.GridAnimationDone += () => done++;
        scene.Game.DebugWin();
        scene.Frame(2);
        // This second board plays the effect to its natural end and supplies the scale and
        // position that the shortened one must reach at once.
        var settled = new BoardScene(picture);
        settled.Game.DebugWin();
        settled.Seconds(3f);

        scene.Board.FinishWinEffect();
        scene.Frame(1);

        Assert.Equal(1, done);
        Assert.All(scene.Board.Cells, c => Assert.Equal(scene.Game.GameField.Field.Colors[c.Index], c.PictureColor.ToRgba()));
        Assert.Equal(settled.Board.Node.Scale, scene.Board.Node.Scale);
        Assert.Equal(settled.Board.Node.Position, scene.Board.Node.Position);
        // The waves still queued do not start the reveal again, and the effect does not report twice.
        scene.Seconds(3f);
        Assert.Equal(1, done);
        Assert.All(scene.Board.Cells, c => Assert.Equal(scene.Game.GameField.Field.Colors[c.Index], c.PictureColor.ToRgba()));
        settled.Dispose();
    }

    [Fact]
    public void The_name_plate_under_the_solved_picture_leaves_its_bottom_row_in_view()
    {
        string[] picture = ["#####", "#...#", "#.#.#", "#...#", "#####"];
        using var scene = new BoardScene(picture);
        scene.Game.DebugWin();
        scene.Seconds(2f);

        var nodes = scene.Board.Nodes;
        var lastRow = scene.Board.GetCellView(scene.Index(0, 4))!;
        // A cell takes up x from 0 to 1 and y from -1 to 0 in its own node, hence this rectangle.
        // On screen y grows downwards, so Bottom is the larger value.
        var gridBottom = ScreenRect(lastRow.Node, new RectF(0, -1, 1, 1)).Bottom;
        var plate = ScreenRect(nodes.FrameLevelName, nodes.FrameLevelNameSprite.LocalRect);
        var background = ScreenRect(nodes.Background, nodes.BackgroundSprite.LocalRect);
        var gridTop = ScreenRect(scene.Board.GetCellView(0)!.Node, new RectF(0, -1, 1, 1)).Y;

        Assert.True(nodes.FrameLevelName.Active);
        Assert.True(plate.Y >= gridBottom, $"plate top {plate.Y} above the grid's bottom {gridBottom}");
        Assert.InRange(background.Y, 0, gridTop);
        // The plate sits astride the lower edge of the background: its middle may differ from that
        // edge by one unit at most.
        Assert.InRange(plate.Y + plate.Height / 2, background.Bottom - 1, background.Bottom + 1);
    }

    /// <summary>
    /// Maps two opposite corners to the screen and sorts them by Min and Max, because the matrix
    /// may turn the y axis over and swap top and bottom. Two corners are enough only while the node
    /// is not rotated.
    /// </summary>
    private static RectF ScreenRect(Pictogrid.Engine.Scene.Node node, RectF local)
    {
        var m = node.ScreenMatrix;
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.X, local.Y), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.X + local.Width, local.Y + local.Height), m);
        return RectF.FromCorners(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    [Fact]
    public void A_wrong_mark_flashes_red_and_then_shows_the_right_state()
    {
        string[] picture = ["#....", ".....", ".....", ".....", "....#"];
        using var scene = new BoardScene(picture) { ApplyRuns = true };
        // Cell (1, 0) is empty in the picture, so the fill is wrong. The flash shows at once, and
        // when it ends a cross stands there in place of the fill.
        scene.MouseDrag(PointerButton.Left, (1, 0));
        var cell = scene.Board.GetCellView(1)!;
        Assert.True(cell.IsWrongShown);

        scene.Seconds(0.7f);
        Assert.False(cell.IsWrongShown);
        Assert.True(cell.IsCrossShown);
        Assert.False(cell.IsFillShown);
    }

    [Fact]
    public void A_completed_column_pulses_from_the_top_one_cell_after_another()
    {
        // Only the column is completed: every row through it has another cell to fill.
        string[] picture = ["#.#..", "#.#..", "..#.#", "..#.#", "....#"];
        using var scene = new BoardScene(picture) { ApplyRuns = true };
        scene.MouseDrag(PointerButton.Left, (2, 0), (2, 3));
        // Six frames is early enough to catch the pulse on its way: the top cell is ahead of the
        // second, and the fourth has not started. After 1.5 s all five cells must be back at zero.
        scene.Frame(6);

        var alphas = Enumerable.Range(0, 5).Select(y => scene.Board.GetCellView(2 + y * 5)!.PulseAlpha).ToArray();
        Assert.True(alphas[0] > alphas[1] && alphas[1] > alphas[3] && alphas[3] == 0f, string.Join(", ", alphas));
        scene.Seconds(1.5f);
        Assert.All(Enumerable.Range(0, 5), y => Assert.Equal(0f, scene.Board.GetCellView(2 + y * 5)!.PulseAlpha));
    }
}
