using Pictogrid.Core;
using Pictogrid.Model.Tests.Fixtures;
using S = Pictogrid.Core.GameGridElementStates;

namespace Pictogrid.Model.Tests;

public class GameFieldTests
{
    private static string Clues(IReadOnlyList<GameFieldLine> lines) =>
        string.Join("|", lines.Select(l => string.Join(" ", l.Data.Select(d => d.Count))));

    [Theory]
    [InlineData(new[] { "##.#." }, "2 1", "1|1||1|")]
    [InlineData(new[] { ".....", "#####" }, "|5", "1|1|1|1|1")]
    [InlineData(new[] { "#.#", "#.#", "###" }, "1 1|1 1|3", "3|1|3")]
    [InlineData(new[] { "...", "..." }, "|", "||")]
    public void Clue_lines_are_the_runs_of_each_row_and_column(string[] rows, string rowClues, string columnClues)
    {
        var board = Pictures.Board(rows);

        Assert.Equal(rowClues, Clues(board.Horizontal));
        Assert.Equal(columnClues, Clues(board.Vertical));
        Assert.All(board.Horizontal.Concat(board.Vertical).Where(l => l.Data.Count == 0), l => Assert.True(l.IsFilled()));
    }

    [Fact]
    public void Blocks_hold_their_cell_indices()
    {
        var board = Pictures.Board("##.#.");

        Assert.Equal([[0, 1], [3]], board.Horizontal[0].Data.Select(d => d.Blocks.Keys.Order().ToArray()).ToArray());
    }

    [Fact]
    public void Setting_a_cell_records_the_state_it_had_except_when_unchanged_or_a_hint()
    {
        var board = Pictures.Board("##", "..");
        var changed = new List<(int, S)>();
        board.ChangedElement += (i, s) => changed.Add((i, s));

        board.SetState(0, S.Fill, withEffect: true, isAutoFill: false, isHint: false);
        board.SetState(0, S.Fill, withEffect: true, isAutoFill: false, isHint: false);
        board.SetState(0, S.Warning, withEffect: false, isAutoFill: false, isHint: false);
        board.SetState(1, S.Fill, withEffect: false, isAutoFill: false, isHint: true);
        board.SetState(-1, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        board.SetState(4, S.Fill, withEffect: false, isAutoFill: false, isHint: false);

        Assert.Equal([(0, S.Empty), (0, S.Fill)], board.GetUserAction());
        Assert.Equal([(0, S.Fill), (0, S.Fill), (0, S.Warning), (1, S.Fill)], changed);
        Assert.Equal(S.Invalid, board.GetValue(-1));
        Assert.Equal(S.Invalid, board.GetValue(4));
        Assert.False(board.IsEmpty(-1));
    }

    [Fact]
    public void Blocked_cells_ignore_every_change()
    {
        var board = Pictures.Board("##", "..");
        board.SetupBlockedCells([1, 2]);

        board.SetState(1, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        board.SetState(2, S.Warning, withEffect: false, isAutoFill: false, isHint: false);
        board.SetState(0, S.Fill, withEffect: false, isAutoFill: false, isHint: false);

        Assert.Equal("#.|..", Pictures.Show(board));
        Assert.True(board.IsBlocked(2));
        board.SetupBlockedCells(null);
        Assert.False(board.IsBlocked(2));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(1, 2)]
    [InlineData(64, 100)]
    [InlineData(100, 64)]
    public void The_undo_list_keeps_the_newest_records_up_to_the_cap(int max, int changes)
    {
        var board = Pictures.Board(Pictures.Make("wide", Difficulty.Mid, new string('#', 100)), maxCountUserActions: max);

        for (var i = 0; i < changes; i++)
        {
            board.SetState(i, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        }

        var kept = Math.Min(max, changes);
        Assert.Equal(Enumerable.Range(changes - kept, kept).Select(i => (i, S.Empty)), board.GetUserAction());
    }

    [Fact]
    public void Rollback_undoes_the_last_change_and_loses_exactly_its_record()
    {
        var log = new TestLog();
        var board = Pictures.Board(Pictures.Make("p", Difficulty.Mid, "##", ".."), log);
        board.RollBack();
        Assert.Equal(["Rollback _userAction.Count = 0"], log.Infos);

        board.SetState(0, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        board.SetState(1, S.Warning, withEffect: false, isAutoFill: false, isHint: false);
        board.SetState(1, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        board.RollBack();

        Assert.Equal("#x|..", Pictures.Show(board));
        Assert.Equal([(0, S.Empty), (1, S.Empty)], board.GetUserAction());
        board.RollBack();
        board.RollBack();
        Assert.Equal("..|..", Pictures.Show(board));
        Assert.Empty(board.GetUserAction());
        Assert.Equal("Rollback _userAction.Count = 1", log.Infos[^1]);
    }

    [Fact]
    public void Undo_records_outside_the_grid_are_dropped_when_undone()
    {
        var board = Pictures.Board("##", "..");
        board.SetUserActions([(0, S.Empty), (99, S.Fill)]);
        board.SetState(0, S.Fill, withEffect: false, isAutoFill: false, isHint: false);

        board.RollBack();
        board.RollBack();

        Assert.Equal("..|..", Pictures.Show(board));
        Assert.Equal([(0, S.Empty)], board.GetUserAction());
    }

    [Theory]
    [InlineData(true, "###xx")]
    [InlineData(false, "###..")]
    public void Filling_a_run_reports_its_line_once_and_crosses_the_rest_when_asked(bool checkAuto, string row)
    {
        var board = Pictures.Board("###..", "###..");
        var filled = new List<((int, int), GridLineTypes)>();
        board.LineFilled += (cell, type) => filled.Add((cell, type));
        var lineEvents = 0;
        board.Horizontal[0].LineFilled += () => lineEvents++;

        for (var x = 0; x < 3; x++)
        {
            board.SetState(x, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
            board.UpdateLines(x, true, checkAuto, true, false);
        }

        board.SetState(1, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        board.UpdateLines(1, true, checkAuto, true, false);

        Assert.Equal([((2, 0), GridLineTypes.Horizontal)], filled.Where(f => f.Item2 == GridLineTypes.Horizontal));
        Assert.Equal(1, lineEvents);
        Assert.Equal(row + "|.....", Pictures.Show(board));
        Assert.Equal(checkAuto ? 5 : 3, board.GetUserAction().Length);
    }

    [Fact]
    public void Clearing_a_cell_of_an_incomplete_line_leaves_its_flag()
    {
        var board = Pictures.Board("###");
        board.UpdateLines(0, true, false, true, false);

        board.UpdateLines(0, false, false, true, false);

        Assert.True(board.Horizontal[0].Data[0].Blocks[0].IsFilled);
    }

    [Theory]
    [InlineData(true, "##x|...|...", 0)]
    [InlineData(false, "##x|.xx|.xx", 5)]
    public void A_hint_solves_its_line_without_undo_records(bool isClassic, string cells, int autoCrosses)
    {
        var board = Pictures.Board("##.", "#..", "...");
        board.SetState(2, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        var contentEvents = 0;
        var filled = new List<((int, int), GridLineTypes)>();
        board.LineDataChanged += () => contentEvents++;
        board.LineFilled += (cell, type) => filled.Add((cell, type));

        board.ApplyHint(0, GridLineTypes.Horizontal, isClassic);

        Assert.Equal(cells, Pictures.Show(board));
        Assert.Equal(1 + autoCrosses, board.GetUserAction().Length);
        Assert.Equal((2, S.Empty), board.GetUserAction()[0]);
        Assert.Equal(1, contentEvents);

        // Row 0 completes on its last block cell and is reported again by the cross after it (a cross on a
        // complete line always reports it); column 1 (one block of 1) and column 2 (no blocks) complete too.
        // Only the modern auto-fill sets their crosses (and re-crosses the hint's wrong fill at cell 2).
        Assert.Equal(
            [((1, 0), GridLineTypes.Horizontal), ((1, 0), GridLineTypes.Vertical), ((2, 0), GridLineTypes.Horizontal), ((2, 0), GridLineTypes.Vertical)],
            filled);
    }

    [Fact]
    public void A_hint_on_a_line_that_does_not_exist_does_nothing()
    {
        var board = Pictures.Board("##", "..");
        var events = 0;
        board.LineDataChanged += () => events++;

        board.ApplyHint(2, GridLineTypes.Horizontal, false);
        board.ApplyHint(0, (GridLineTypes)0, false);

        Assert.Equal((0, "..|.."), (events, Pictures.Show(board)));
    }

    [Theory]
    [InlineData("#.", "#.", "..|..", "")]
    [InlineData("#.", "#.", "#.|..", "H0")]
    [InlineData("#.", "#.", "#x|..", "H0")]
    [InlineData("#.", "#.", "#.|#.", "H0 V0")]
    [InlineData("#.", "##", "#.|#.", "H0 V0")]
    [InlineData("#.", "#.", "##|#.", "V0")]
    public void Direct_completion_test_of_the_row_and_column_through_cell_0(string row0, string row1, string cells, string expected)
    {
        var board = Pictures.Board(Pictures.Make("p", Difficulty.Mid, row0, row1), values: Pictures.States(cells));
        var filled = new List<string>();
        board.LineFilled += (cell, type) => filled.Add((type == GridLineTypes.Horizontal ? "H" : "V") + (type == GridLineTypes.Horizontal ? cell.y : cell.x));

        board.CheckIfLinesFilled(0);

        Assert.Equal(expected, string.Join(" ", filled));
        if (expected.Contains('H'))
        {
            Assert.Equal(S.Warning, board.GetValue(1));
        }
    }

    [Theory]
    [InlineData("........", 0, 100)]        // solved
    [InlineData("........", 8, 200)]        // fresh: 16 cells not filled over 8
    [InlineData("........", 1, 112)]        // 9 / 8 = 112.5, halves to even
    [InlineData("........", 3, 138)]        // 11 / 8 = 137.5, halves to even
    [InlineData("........", 2, 125)]
    public void Progress_counts_cells_not_filled_per_hundred_solution_cells(string unused, int missing, int progress)
    {
        _ = unused;
        var board = Pictures.Board("########", "........");
        for (var i = missing; i < 8; i++)
        {
            board.SetState(i, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        }

        Assert.Equal(progress, board.GetProgress());
    }

    [Fact]
    public void Progress_of_a_picture_without_solution_cells_is_zero() => Assert.Equal(0, Pictures.Board("..", "..").GetProgress());

    [Theory]
    [InlineData("#x", GridLineTypes.Horizontal, 0, false)]
    [InlineData("#.", GridLineTypes.Horizontal, 0, true)]
    [InlineData("##", GridLineTypes.Horizontal, 0, true)]
    [InlineData("xx", GridLineTypes.Horizontal, 0, true)]
    [InlineData("#x", GridLineTypes.Vertical, 0, false)]
    [InlineData("#x", GridLineTypes.Vertical, 1, false)]
    [InlineData("#.", GridLineTypes.Vertical, 1, true)]
    [InlineData("#.", (GridLineTypes)0, 0, false)]
    public void Line_errors(string cells, GridLineTypes type, int number, bool error)
    {
        var board = Pictures.Board(Pictures.Make("p", Difficulty.Mid, "#."), values: Pictures.States(cells));

        Assert.Equal(error, board.IsError(number, type));
    }

    [Fact]
    public void All_filled_ignores_fills_over_empty_solution_cells()
    {
        Assert.True(Pictures.Board(Pictures.Make("p", Difficulty.Mid, "#."), values: Pictures.States("##")).IsAllFilled());
        Assert.False(Pictures.Board(Pictures.Make("p", Difficulty.Mid, "##"), values: Pictures.States("#x")).IsAllFilled());
    }

    [Fact]
    public void Loading_a_saved_board_replays_it_into_the_clue_flags()
    {
        var board = Pictures.Board(Pictures.Make("p", Difficulty.Mid, "##", "#."), values: Pictures.States("##.x"));

        Assert.True(board.Horizontal[0].IsFilled());
        Assert.False(board.Vertical[0].IsFilled());
        Assert.True(board.Vertical[1].IsFilled());
    }

    [Fact]
    public void Reset_empties_the_board_the_undo_list_and_the_clue_flags()
    {
        var board = Pictures.Board(Pictures.Make("p", Difficulty.Mid, "##", "#."), values: Pictures.States("##.x"));
        board.SetState(2, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        var changed = new List<int>();
        board.ChangedElement += (i, _) => changed.Add(i);

        board.Reset();

        Assert.Equal("..|..", Pictures.Show(board));
        Assert.Equal([0, 1, 2, 3], changed);
        Assert.Empty(board.GetUserAction());
        Assert.False(board.Horizontal[0].IsFilled());
    }
}
