using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Model.Tests.Fixtures;
using S = Pictogrid.Core.GameGridElementStates;

namespace Pictogrid.Model.Tests;

public class ClassicRulesTests
{
    private static readonly IGameMode Classic = GameModeClassic.Mode;

    [Theory]
    [InlineData('.', S.Fill, S.Fill)]
    [InlineData('#', S.Fill, S.Empty)]
    [InlineData('x', S.Warning, S.Empty)]
    [InlineData('#', S.Warning, S.Warning)]
    [InlineData('x', S.Fill, S.Fill)]
    [InlineData('#', S.Empty, S.Fill)]
    public void A_mark_toggles_or_replaces(char before, S marker, S after)
    {
        var game = Games.Make(Classic, ["#.", "##"], values: Pictures.States(before + "..."));

        game.SetState(0, marker, false);

        Assert.Equal(after, game.GameField.GetValue(0));
    }

    [Fact]
    public void Filling_more_cells_than_the_picture_has_loses_even_over_the_whole_solution()
    {
        var game = Games.Make(Classic, ["##.", "#..", "..."]);
        var events = Games.Record(game);

        game.SetState([0, 1, 3], S.Fill, false);
        Assert.Equal("completed", events[^1]);

        var lost = Games.Make(Classic, ["##.", "#..", "..."]);
        var lostEvents = Games.Record(lost);
        lost.SetState([0, 1, 3, 8], S.Fill, false);
        Assert.Equal("over", lostEvents[^1]);
        Assert.DoesNotContain("completed", lostEvents);
        Assert.Equal(1, ((ClassicGamePlay)lost).GetErrorCount());
    }

    [Fact]
    public void Every_change_that_leaves_the_board_over_filled_loses_again_and_none_after_it_is_not()
    {
        var game = Games.Make(Classic, ["##.", "#..", "..."]);
        var events = Games.Record(game);
        game.SetState([0, 1, 3, 6, 7, 8], S.Fill, false);
        Assert.Equal(1, events.Count(e => e == "over"));

        // Clearing extra cells one by one and crossing another: each change is judged, the board is still over-filled.
        game.SetState(8, S.Fill, false);
        game.SetState([7], S.Fill, false);
        game.SetState([5], S.Warning, false);
        Assert.Equal(4, events.Count(e => e == "over"));

        game.SetState([6], S.Fill, false);
        Assert.Equal("completed", events[^1]);
        Assert.Equal(4, events.Count(e => e == "over"));
    }

    [Fact]
    public void Locked_cells_do_not_count_towards_over_filling()
    {
        var game = Games.Make(Classic, ["#.", ".."], values: Pictures.States(".#|.."));
        game.GameField.SetupBlockedCells([1]);
        var events = Games.Record(game);

        game.SetState(0, S.Fill, false);

        Assert.Equal("completed", events[^1]);
    }

    [Fact]
    public void Undo_takes_back_marks_one_by_one()
    {
        var game = Games.Make(Classic, ["##", ".."]);

        game.SetState(0, S.Fill, false);
        game.SetState([1, 2], S.Warning, false);
        game.RollBack();

        Assert.Equal("#x|..", Pictures.Show(game.GameField));
        game.RollBack();
        game.RollBack();
        Assert.Equal("..|..", Pictures.Show(game.GameField));
    }

    // Each case: marks (cell:marker, "u" undo, "r" redo), then the board and the saved undo records expected.
    [Theory]
    [InlineData("0# 1x u r", "#x|..", "0:0 1:0")]
    [InlineData("0# 1x 2# u u r r", "#x|#.", "0:0 1:0 2:0")]
    [InlineData("0# 1x u u r", "#.|..", "0:0")]
    [InlineData("0# u 1x r", ".x|..", "1:0")]
    [InlineData("0# 0# u r", "..|..", "0:0 0:2")]
    [InlineData("r 0# r", "#.|..", "0:0")]
    [InlineData("0# u r u r u", "..|..", "")]
    public void Redo_puts_back_exactly_what_undo_took_and_a_new_mark_forgets_it(string steps, string board, string records)
    {
        var game = Games.Make(Classic, ["##", "#."]);

        foreach (var step in steps.Split(' '))
        {
            if (step == "u")
            {
                game.RollBack();
            }
            else if (step == "r")
            {
                game.Redo();
            }
            else
            {
                game.SetState(step[0] - '0', step[1] == '#' ? S.Fill : S.Warning, false);
            }
        }

        Assert.Equal(board, Pictures.Show(game.GameField));
        Assert.Equal(records, string.Join(' ', game.GameField.GetUserAction().Select(r => $"{r.Index}:{(int)r.Previous}")));
    }

    [Fact]
    public void A_redo_is_judged_as_the_mark_it_repeats_and_the_saved_board_keeps_its_form()
    {
        var game = Games.Make(Classic, ["##", ".."]);
        var events = Games.Record(game);
        game.SetState([0, 2], S.Fill, false);
        game.SetState(3, S.Fill, false);
        Assert.Equal(1, events.Count(e => e == "over"));
        game.RollBack();
        var saved = game.GameField.GetLevelData();

        game.Redo();

        Assert.Equal(2, events.Count(e => e == "over"));
        Assert.Equal("{\"data\":[2,0,2,0],\"useActions\":[{\"Item1\":0,\"Item2\":0},{\"Item1\":2,\"Item2\":0}]}", saved);
        Assert.False(game.GameField.CanRedo);
    }

    [Fact]
    public void Classic_play_never_crosses_lines_by_itself()
    {
        var game = Games.Make(Classic, ["##.", "...", "..."]);
        var events = Games.Record(game);

        game.SetState([0, 1], S.Fill, false);

        Assert.Equal("##.|...|...", Pictures.Show(game.GameField));
        Assert.DoesNotContain(events, e => e.StartsWith("line"));
        Assert.True(game.GameField.Horizontal[0].IsFilled());
        Assert.Equal(3, game.GamePlayState.LifeCount);
    }

    [Fact]
    public void A_hint_under_classic_rules_leaves_crossing_lines_alone()
    {
        var game = Games.Make(Classic, ["##.", "#..", "..."]);

        game.ApplyHint(0, GridLineTypes.Horizontal);

        Assert.Equal("##x|...|...", Pictures.Show(game.GameField));
    }
}
