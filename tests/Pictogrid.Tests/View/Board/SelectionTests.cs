using Pictogrid.Core;
using Pictogrid.Engine.Input;
using Pictogrid.View.Input;

namespace Pictogrid.Tests.View.Board;

public sealed class SelectionTests
{
    private static readonly string[] Picture =
    [
        "##########",
        "#........#",
        "#.######.#",
        "#.#....#.#",
        "#.#.##.#.#",
        "#.#.##.#.#",
        "#.#....#.#",
        "#.######.#",
        "#........#",
        "##########",
    ];

    [Fact]
    public void A_tap_publishes_exactly_its_cell_and_a_mouse_click_does_too()
    {
        using var scene = new BoardScene(Picture);
        scene.Backend.TouchDown(1, scene.CellPoint(3, 2));
        scene.Frame();
        scene.TouchUp(3, 2);
        scene.MouseDrag(PointerButton.Left, (6, 7));

        Assert.Equal([[scene.Index(3, 2)], [scene.Index(6, 7)]], scene.Runs);
    }

    [Fact]
    public void A_mouse_press_shows_its_bands_and_count_in_the_frame_of_the_press()
    {
        using var scene = new BoardScene(Picture);
        scene.Backend.MouseDown(scene.CellPoint(4, 1));
        scene.Frame();

        Assert.True(scene.Board.IsCrossSelectionShown);
        Assert.Equal((4, 1), scene.Board.LastSelection);
        Assert.True(scene.Board.IsRemainingCellsShown);
        Assert.Equal("1", scene.Board.RemainingCellsText);
    }

    [Fact]
    public void A_press_on_a_marked_cell_under_the_modern_rules_marks_nothing_for_the_whole_touch()
    {
        var values = new GameGridElementStates[100];
        values[scene0(2, 1)] = GameGridElementStates.Warning;
        using var scene = new BoardScene(Picture, values: values);

        scene.HoldTouch(2, 1);
        scene.TouchTo(3, 1);
        scene.TouchTo(5, 1);
        scene.TouchUp(5, 1);

        Assert.Empty(scene.Runs);
        Assert.False(scene.Board.IsCrossSelectionShown);

        static int scene0(int x, int y) => x + y * 10;
    }

    public static TheoryData<(int x, int y)[], int[]> Drags => new()
    {
        // Down, then up and left: the run always starts at the pressed cell.
        { [(4, 4), (4, 6)], [44, 54, 64] },
        { [(4, 4), (4, 1)], [44, 34, 24, 14] },
        { [(4, 4), (1, 4)], [44, 43, 42, 41] },
        // A diagonal first move locks nothing; the next move into the start row locks it.
        { [(2, 2), (3, 3), (5, 2)], [22, 23, 24, 25] },
        // Locked to the column, the finger drifting sideways keeps the run in it.
        { [(2, 2), (2, 4), (6, 6)], [22, 32, 42, 52, 62] },
        // Back on the start cell the lock is gone, so the other axis can be taken.
        { [(2, 2), (2, 5), (2, 2), (5, 2)], [22, 23, 24, 25] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_held_touch_dragged_over_cells_publishes_the_run_from_its_start(
        (int x, int y)[] path, int[] expected)
    {
        using var scene = new BoardScene(Picture);
        scene.HoldTouch(path[0].x, path[0].y);
        foreach (var (x, y) in path.Skip(1))
        {
            scene.TouchTo(x, y);
        }

        scene.TouchUp(path[^1].x, path[^1].y);

        Assert.Equal([expected], scene.Runs);
    }

    [Fact]
    public void After_the_lock_the_count_and_bands_follow_the_finger()
    {
        using var scene = new BoardScene(Picture);
        scene.HoldTouch(2, 2);
        scene.TouchTo(2, 5);
        scene.TouchTo(6, 4);

        Assert.Equal(TouchLineDirections.Vertical, scene.Board.CellSelection!.SelectionDirection);
        Assert.Equal("3", scene.Board.RemainingCellsText);
        Assert.Equal((6, 4), scene.Board.LastSelection);
        Assert.All(scene.Board.CellSelection.SelectedElements, c => Assert.True(c.IsSelectionShown));
    }

    /// <summary>Pointer steps as (cell x, cell y, fraction x, fraction y) from a press on the first; the last is the release.</summary>
    public static TheoryData<string, (int x, int y, float fx, float fy)[], int[]> Slips => new()
    {
        { "released two cells above the board", [(0, 3, .5f, .5f), (2, 3, .5f, .5f), (5, 0, .5f, -2f)], [30, 31, 32, 33, 34, 35] },
        { "released right of the board", [(0, 3, .5f, .5f), (2, 3, .5f, .5f), (9, 3, 3f, .5f)], [30, 31, 32, 33, 34, 35, 36, 37, 38, 39] },
        { "back onto the board off its line", [(0, 3, .5f, .5f), (2, 3, .5f, .5f), (5, 0, .5f, -2f), (7, 5, .5f, .5f)], [30, 31, 32, 33, 34, 35, 36, 37] },
        { "a column, released left of the board", [(3, 0, .5f, .5f), (3, 2, .5f, .5f), (0, 6, -2f, .5f)], [3, 13, 23, 33, 43, 53, 63] },
        { "off the board before any lock", [(4, 4, .5f, .5f), (4, 0, .5f, -2f), (4, 0, .5f, -3f)], [44, 34, 24, 14, 4] },
    };

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_drag_that_slips_off_the_board_lasts_until_the_release_along_its_line(
        string slip, (int x, int y, float fx, float fy)[] steps, int[] published)
    {
        using var scene = new BoardScene(Picture);
        var (x, y, fx, fy) = steps[0];
        scene.Backend.MouseDown(scene.CellPoint(x, y, fx, fy));
        scene.Frame();
        foreach (var step in steps.Skip(1))
        {
            scene.Backend.MouseMove(scene.CellPoint(step.x, step.y, step.fx, step.fy));
            scene.Frame();
        }

        Assert.True(scene.Runs.Count == 0, $"{slip}: published before the release");
        var last = steps[^1];
        scene.Backend.MouseUp(scene.CellPoint(last.x, last.y, last.fx, last.fy));
        scene.Frame();
        Assert.Equal([published], scene.Runs);
    }

    [Fact]
    public void A_quick_swipe_is_a_pan_and_marks_nothing()
    {
        using var scene = new BoardScene(Picture);
        scene.Backend.TouchDown(1, scene.CellPoint(1, 1));
        scene.Frame();
        scene.TouchTo(6, 1);
        scene.Seconds(0.3f);
        scene.TouchTo(8, 1);
        scene.TouchUp(8, 1);

        Assert.Empty(scene.Runs);
        Assert.Equal(TouchState.Undefined, scene.Board.TouchHandler.State);
    }

    [Fact]
    public void A_hold_time_that_runs_out_between_two_reports_starts_the_run_under_the_finger()
    {
        using var scene = new BoardScene(Picture);
        scene.Backend.TouchDown(1, scene.CellPoint(1, 1));
        scene.Frame();
        scene.Backend.FrameTime = scene.Services.TimePlaceThreshold + 0.05f;
        scene.TouchTo(4, 1);
        scene.Backend.FrameTime = 1f / 60f;
        scene.TouchTo(6, 1);
        scene.TouchUp(6, 1);

        Assert.Equal([[14, 15, 16]], scene.Runs);
    }

    [Theory]
    [InlineData("minimised")]
    [InlineData("focus lost")]
    [InlineData("window closed")]
    public void A_drag_in_progress_when_the_app_goes_away_is_applied_and_its_release_adds_nothing(string away)
    {
        using var scene = new BoardScene(Picture);
        var published = new List<int[]>();
        scene.Engine.App.Quitting += () => published.AddRange(scene.Runs);
        scene.Backend.MouseDown(scene.CellPoint(1, 8));
        scene.Frame();
        scene.Backend.MouseMove(scene.CellPoint(5, 8));
        scene.Frame();
        switch (away)
        {
            case "minimised":
                scene.Backend.IsMinimised = true;
                break;
            case "focus lost":
                scene.Backend.IsFocused = false;
                break;
            default:
                scene.Backend.RequestClose();
                break;
        }

        scene.Frame();
        if (away == "window closed")
        {
            // The run was there for whatever saves on the quit.
            Assert.Equal([[81, 82, 83, 84, 85]], published);
            return;
        }

        scene.Backend.IsMinimised = false;
        scene.Backend.IsFocused = true;
        scene.Frame();
        scene.Backend.MouseUp(scene.CellPoint(5, 8));
        scene.Frame();

        Assert.Equal([[81, 82, 83, 84, 85]], scene.Runs);
        Assert.False(scene.Board.IsCrossSelectionShown);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_right_button_drag_crosses_its_run_and_keeps_the_selected_marker(bool fillSelected, int crossRuns, int plainRuns)
    {
        using var scene = new BoardScene(Picture);
        scene.Game.GamePlayState.IsFillMode = fillSelected;
        scene.MouseDrag(PointerButton.Right, (3, 3), (5, 3));

        Assert.Equal(crossRuns, scene.CrossRuns.Count);
        Assert.Equal(plainRuns, scene.Runs.Count);
        Assert.Equal([33, 34, 35], scene.CrossRuns.Concat(scene.Runs).Single());
        Assert.Equal(fillSelected, scene.Game.GamePlayState.IsFillMode);
    }

    [Fact]
    public void Under_the_classic_rules_a_crossed_cell_starts_a_run_only_with_the_cross_marker()
    {
        var values = new GameGridElementStates[100];
        values[33] = GameGridElementStates.Warning;
        using var scene = new BoardScene(Picture, classic: true, values: values);
        scene.MouseDrag(PointerButton.Left, (3, 3), (5, 3));
        scene.Game.GamePlayState.IsFillMode = false;
        scene.MouseDrag(PointerButton.Left, (3, 3), (5, 3));

        Assert.Equal([[33, 34, 35]], scene.Runs);
    }

    [Theory]
    [InlineData(-0.5f, 0.5f, 0, 0)]
    [InlineData(0.5f, -0.5f, 0, 0)]
    [InlineData(-0.5f, 4.5f, 0, 4)]
    [InlineData(9.99f, 9.99f, 9, 9)]
    [InlineData(-1.2f, 4.5f, null, null)]
    [InlineData(4.5f, -1.2f, null, null)]
    [InlineData(10.1f, 4.5f, null, null)]
    [InlineData(4.5f, 10.1f, null, null)]
    public void The_pointer_maps_to_cells_by_truncation_toward_zero(float cx, float cy, int? column, int? row)
    {
        using var scene = new BoardScene(Picture);
        var cell = scene.Board.CellAtScreen(scene.Engine.Viewport.WindowToScreen(scene.CellPoint(0, 0, cx, cy)));

        Assert.Equal(column, cell?.X);
        Assert.Equal(row, cell?.Y);
    }
}
