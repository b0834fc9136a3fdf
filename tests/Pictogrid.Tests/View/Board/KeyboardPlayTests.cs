using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Engine.Input;

namespace Pictogrid.Tests.View.Board;

/// <summary>The keyboard's cursor drives the same selection as the mouse, so its runs are the mouse's runs.</summary>
public sealed class KeyboardPlayTests
{
    private static readonly string[] Picture =
    [
        "##.##",
        "#####",
        ".###.",
        "..#..",
        "#...#",
    ];

    public static TheoryData<bool, (int X, int Y)[]> Runs => new()
    {
        // Right along a row, down a column, back up over marked cells, and a run that returns to its start.
        { false, [(0, 1), (4, 1)] },
        { false, [(2, 0), (2, 4)] },
        { true, [(3, 3), (3, 0)] },
        { true, [(1, 2), (3, 2), (1, 2)] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_shift_run_gives_the_board_and_undo_records_of_the_same_mouse_drag(bool classic, (int X, int Y)[] path)
    {
        var values = new GameGridElementStates[25];
        // Cell (2, 1), index 7, is filled from the start, so both runs under the modern rules pass
        // over a cell that is already marked.
        values[2 + 1 * 5] = GameGridElementStates.Fill;
        using var mouse = new BoardScene(Picture, classic: classic, values: values) { ApplyRuns = true };
        using var keys = new BoardScene(Picture, classic: classic, values: values) { ApplyRuns = true };

        var cells = new List<(int x, int y)> { path[0] };
        for (var i = 1; i < path.Length; i++)
        {
            var (x, y) = cells[^1];
            // Expands the corner points into single steps, since the cursor moves by one cell at a
            // time. Sign is 0 on an axis that has arrived, so the loop ends exactly on the corner:
            // (1, 2), (3, 2), (1, 2) becomes x = 1, 2, 3, 2, 1.
            while ((x, y) != path[i])
            {
                x += Math.Sign(path[i].X - x);
                y += Math.Sign(path[i].Y - y);
                cells.Add((x, y));
            }
        }
        mouse.MouseDrag(PointerButton.Left, [.. cells]);

        var keyboard = keys.Board.Keyboard!;
        // The cursor must stand on the first cell before the extending moves, because the run
        // starts from where it is.
        keyboard.MoveTo(path[0].X, path[0].Y);
        keyboard.Show();
        for (var i = 1; i < cells.Count; i++)
        {
            keyboard.Move(cells[i].x - cells[i - 1].x, cells[i].y - cells[i - 1].y, extend: true);
            keys.Frame();
        }
        // Closes the run, as releasing the button does at the end of MouseDrag.
        keyboard.EndRun();
        keys.Frame();

        // Two empty lists would also be equal, so this makes sure that the drag published
        // something.
        Assert.NotEmpty(mouse.Runs);
        Assert.Equal(mouse.Runs, keys.Runs);
        Assert.Equal(mouse.Game.GameField.Values, keys.Game.GameField.Values);
        Assert.Equal(mouse.Game.GameField.GetUserAction(), keys.Game.GameField.GetUserAction());
    }

    [Fact]
    public void The_cursor_stays_on_the_board_applies_the_marker_and_crosses_with_x()
    {
        using var scene = new BoardScene(Picture, classic: true) { ApplyRuns = true };
        var keyboard = scene.Board.Keyboard!;

        keyboard.Move(-1, 0, extend: false);
        Assert.True(keyboard.IsShown);
        // The moves push against the corner and the cursor ends on (0, 0), so the marker lands on
        // cell 0 and the step right leads to cell 1.
        keyboard.Move(-1, -1, extend: false);
        keyboard.Apply(cross: false);
        keyboard.Move(1, 0, extend: false);
        keyboard.Apply(cross: true);
        scene.Frame();

        Assert.Equal((1, 0), keyboard.Cursor);
        Assert.Equal(GameGridElementStates.Fill, scene.Game.GameField.GetValue(0));
        // A fill and a cross are published as different messages, so each list holds exactly one
        // run of one cell.
        Assert.Equal([[0]], scene.Runs);
        Assert.Equal([[1]], scene.CrossRuns);
    }
}

/// <summary>A move sounds once, however many cells it changed, with its most telling sound.</summary>
public sealed class MarkSoundTests
{
    private static readonly string[] Picture = ["###..", ".....", "#....", ".....", "....."];

    [Fact]
    public void A_drag_a_key_run_and_a_wrong_mark_each_sound_once_and_undo_is_silent()
    {
        using var scene = new BoardScene(Picture) { ApplyRuns = true };
        // Three cells change and the top row becomes complete, yet one Fill is the only mark
        // sound.
        scene.MouseDrag(PointerButton.Left, (0, 0), (1, 0), (2, 0));
        Assert.Equal([Pictogrid.View.Board.MarkSound.Fill], scene.Feedback.Marks);

        // A fill on an empty cell under the modern rules is wrong: the error wins over the cross it leaves.
        scene.MouseDrag(PointerButton.Left, (4, 4));
        scene.Frame();
        Assert.Equal(Pictogrid.View.Board.MarkSound.Error, scene.Feedback.Marks[^1]);
        Assert.Equal(2, scene.Feedback.Marks.Count);

        scene.Game.GameField.RollBack();
        // Undo changes cells again; the frames give a sound time to come out before the count is
        // checked.
        scene.Frame(2);
        Assert.Equal(2, scene.Feedback.Marks.Count);
    }

    [Theory]
    [InlineData(true, true)]
    // No hint left (or a line already right): the tap changes nothing, and the window's popup is the only sound.
    [InlineData(false, false)]
    public void A_hint_click_chimes_only_when_the_hint_changed_the_board(bool applied, bool chimes)
    {
        using var scene = new BoardScene(Picture);
        scene.Broker.Publish(new HintClickMessage(0, GridLineTypes.Horizontal));
        if (applied)
        {
            scene.Game.ApplyHint(0, GridLineTypes.Horizontal);
        }

        scene.Frame();
        Assert.Equal(chimes ? [Pictogrid.View.Board.MarkSound.Hint] : [], scene.Feedback.Marks);
    }
}
