/*
 * Plays small boards through the Modern mode's SetState and checks the cells, the life count and
 * the recorded events. Each test builds a game with Games.Make, attaches Games.Record before the
 * first move so that no event is missed, then sets one index or a run of indexes. Indexes run row
 * by row from the top left, so on a board four wide, index 5 is row 1, column 1. In the board
 * texts '#' is Fill, 'x' is Warning, '.' is Empty and '|' parts the rows.
 */
using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Model.Tests.Fixtures;
using S = Pictogrid.Core.GameGridElementStates;

namespace Pictogrid.Model.Tests;

public class ModernRulesTests
{
    private static readonly IGameMode Modern = GameModeModern.Mode;

    [Theory]
    [InlineData(0, S.Fill, S.Fill, 3, "")]
    [InlineData(1, S.Warning, S.Warning, 3, "")]
    [InlineData(1, S.Fill, S.Warning, 2, "wrong 1 Fill")]
    [InlineData(0, S.Warning, S.Fill, 2, "wrong 0 Warning")]
    [InlineData(0, S.Empty, S.Empty, 3, "")]
    public void One_cell_is_judged_against_the_solution(int index, S marker, S state, int lives, string wrong)
    {
        // Only index 1 is empty in this solution. Filling it therefore leaves Warning, the right
        // state, and takes one of the three lives, while setting Empty on index 0 is not judged at
        // all.
        var game = Games.Make(Modern, ["#.", "##"]);
        var events = Games.Record(game);

        game.SetState(index, marker, false);

        Assert.Equal(state, game.GameField.GetValue(index));
        Assert.Equal(lives, game.GamePlayState.LifeCount);
        Assert.Equal(wrong, string.Join(";", events.Where(e => e.StartsWith("wrong"))));
    }

    [Fact]
    public void A_drag_stops_at_its_first_wrong_cell_and_costs_one_life()
    {
        // Index 2 is the first cell where Fill disagrees with the solution. It is corrected to a
        // cross, and indexes 3 and 4 are not reached although Fill would be right there.
        var game = Games.Make(Modern, ["##.##", "....."]);
        var events = Games.Record(game);

        game.SetState([0, 1, 2, 3, 4], S.Fill, false);

        // Cells four and five stay empty; the line update of the three cells set completes columns 0 to 2.
        Assert.Equal("##x..|xxx..", Pictures.Show(game.GameField));
        Assert.Equal(2, game.GamePlayState.LifeCount);
        Assert.Single(events, "wrong 2 Fill");
    }

    [Fact]
    public void A_correction_that_completes_the_picture_costs_nothing_in_a_drag()
    {
        // Only cell 2 is open, and crossing it is wrong. The correction writes Fill there, which
        // finishes the picture, and on the run overload that spares the life.
        var game = Games.Make(Modern, ["###", "..."], values: Pictures.States("##.|xxx"));
        var events = Games.Record(game);

        game.SetState([2], S.Warning, false);

        Assert.Equal(3, game.GamePlayState.LifeCount);
        Assert.DoesNotContain(events, e => e.StartsWith("wrong"));
        Assert.Equal("completed", events[^1]);
    }

    [Fact]
    public void A_wrong_single_cell_that_completes_the_picture_costs_a_life_and_then_wins()
    {
        // Same start as the drag test above, but the single-index overload takes the life and
        // reports the wrong marker before it raises the completion.
        var game = Games.Make(Modern, ["###", "..."], values: Pictures.States("##.|xxx"));
        var events = Games.Record(game);

        game.SetState(2, S.Warning, false);

        Assert.Equal(2, game.GamePlayState.LifeCount);
        Assert.Equal(["cell 2 Fill", "wrong 2 Warning", "completed"], events);
    }

    [Fact]
    public void A_drag_that_completes_a_line_crosses_the_rest_and_reports_it_in_order()
    {
        var game = Games.Make(Modern, ["##..", "#...", "...#"]);
        var events = Games.Record(game);

        // Row 0 now has its block of two, so cells 2 and 3 are crossed; column 1 has its single
        // block, so cells 5 and 9 are crossed. Column 0 still lacks cell 4. Column 2 has no blocks
        // yet stays open below row 0, because a cross set by auto-fill does not start a check of
        // its own column.
        game.SetState([0, 1], S.Fill, false);

        Assert.Equal("##xx|.x..|.x..", Pictures.Show(game.GameField));
        Assert.Equal(
            ["cell 0 Fill", "cell 1 Fill", "cell 2 Warning", "cell 3 Warning", "line Horizontal 0", "cell 5 Warning", "cell 9 Warning", "line Vertical 1", "content"],
            events);
    }

    [Fact]
    public void Without_lives_nothing_can_be_set()
    {
        var game = Games.Make(Modern, ["#.", ".#"], lives: 0);
        var events = Games.Record(game);

        game.SetState(0, S.Fill, false);
        game.SetState([0, 1], S.Fill, false);
        // Even a forced set is refused when no life is left.
        game.SetState(3, S.Fill, true);

        Assert.Equal("..|..", Pictures.Show(game.GameField));
        Assert.Empty(events);
        Assert.False(game.IsAlive());
    }

    [Fact]
    public void A_drag_over_cells_already_set_changes_nothing_but_still_updates_the_lines()
    {
        var game = Games.Make(Modern, ["#.", "#."], values: Pictures.States("#x|.."));
        var events = Games.Record(game);

        game.SetState([0, 1], S.Fill, false);

        // Crosses on complete lines report them again: row 0 (re-crossing cell 1), and column 1, which has no
        // blocks, whose auto-fill crosses cell 3.
        Assert.Equal("#x|.x", Pictures.Show(game.GameField));
        // Cell 1 holds a cross and the drag asks for Fill, but a cell already set is not judged,
        // so no life is lost.
        Assert.Equal(3, game.GamePlayState.LifeCount);
        Assert.Equal(["cell 1 Warning", "line Horizontal 0", "cell 1 Warning", "cell 3 Warning", "line Vertical 1", "content"], events);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, -1, 1 })]
    public void A_drag_that_leaves_the_board_stops_there_without_line_update(int[] run)
    {
        var game = Games.Make(Modern, ["##", ".."]);
        // The blocked cell gives no event, so in the first run only cell 0 reports before index 4
        // leaves the four-cell board.
        game.GameField.SetupBlockedCells([1]);
        var events = Games.Record(game);

        game.SetState(run, S.Fill, false);

        // Column 0 is complete once cell 0 is filled, so a line update would have crossed cell 2
        // and added events here.
        Assert.Equal(["cell 0 Fill"], events);
    }

    [Fact]
    public void A_forced_drag_sets_every_cell_without_judging_or_lines()
    {
        var game = Games.Make(Modern, ["#.", ".."]);
        var events = Games.Record(game);

        // Cells 1 and 2 are empty in the solution, yet the forced run fills them without
        // correction or cost. Completion still follows, since cell 0, the picture's one filled
        // cell, is set.
        game.SetState([0, 1, 2], S.Fill, true);

        Assert.Equal("##|#.", Pictures.Show(game.GameField));
        Assert.Equal(["cell 0 Fill", "cell 1 Fill", "cell 2 Fill", "content", "completed"], events);
        Assert.Equal(3, game.GamePlayState.LifeCount);
    }

    [Fact]
    public void Completed_is_raised_once_per_game_and_again_after_a_reset()
    {
        var game = Games.Make(Modern, ["#.", ".."]);
        var events = Games.Record(game);

        game.DebugWin();
        // Moves after the win still go through both overloads, and neither may raise the
        // completion a second time.
        game.SetState(1, S.Warning, false);
        game.SetState([2, 3], S.Warning, false);
        Assert.Single(events, "completed");

        game.Reset();
        game.DebugWin();
        // The recorder keeps its list across the reset, so the count covers both rounds.
        Assert.Equal(2, events.Count(e => e == "completed"));
        Assert.Equal(StartTypes.RestartOnFail, game.GameConfig.StartTypes);
    }

    [Fact]
    public void Only_empty_cells_start_a_drag()
    {
        var game = Games.Make(Modern, ["#.", ".."], values: Pictures.States("#x|.."));

        // An index outside the board, here -1, answers false instead of throwing.
        Assert.Equal([false, false, true, false], new[] { 0, 1, 2, -1 }.Select(game.CanSetState));
    }
}
