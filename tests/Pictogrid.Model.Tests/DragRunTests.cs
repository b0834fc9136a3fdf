using Pictogrid.Gameplay;
using Pictogrid.Model.Tests.Fixtures;
using S = Pictogrid.Core.GameGridElementStates;

namespace Pictogrid.Model.Tests;

public class DragRunTests
{
    private static readonly string[] Board = ["....", "....", "....", "...."];

    /// <summary>
    /// Steps on a 4 × 4 board: "b x y" presses, "c x y" presses for a cross run, "d x y" drags; the run's cells after
    /// the last step, by index, and its line.
    /// </summary>
    [Theory]
    [InlineData("b 0 0; d 2 0", "0 1 2", "Horizontal")]
    [InlineData("b 0 0; d 0 2", "0 4 8", "Vertical")]
    [InlineData("b 3 3; d 0 3", "15 14 13 12", "Horizontal")]
    [InlineData("b 1 1; d 2 2", "5", "")] // a first move off the cell's row and column picks no line
    [InlineData("b 1 1; d 2 2; d 2 1", "5 6", "Horizontal")] // the line comes from the run's last cell
    [InlineData("b 0 0; d 2 0; d 2 3", "0 1 2", "Horizontal")] // once locked, the run keeps to its row
    [InlineData("b 0 0; d 2 0; d 0 0", "0", "")] // back on the start cell the line is free again
    [InlineData("b 0 0; d 2 0; d 0 0; d 0 2", "0 4 8", "Vertical")]
    [InlineData("b 0 0; b 0 0", "", "")] // pressing the run's own cell takes it out
    [InlineData("b 0 0; b 0 0; d 2 0", "", "")] // an empty run does not grow
    public void A_drag_draws_a_straight_run_from_its_start(string steps, string cells, string axis)
    {
        var run = new DragRun(Games.Make(GameModeClassic.Mode, Board));

        Play(run, steps);

        Assert.Equal(cells, string.Join(" ", run.Cells));
        Assert.Equal(axis, run.Axis?.ToString() ?? "");
    }

    [Fact]
    public void A_fill_does_not_start_on_a_cross_and_a_cross_run_does()
    {
        var game = Games.Make(GameModeClassic.Mode, Board);
        game.GameField.SetState(0, S.Warning, withEffect: false, isAutoFill: false, isHint: false);
        var run = new DragRun(game);

        Assert.False(run.CanStartOn(0, 0, fillMarker: true));
        Assert.True(run.CanStartOn(0, 0, fillMarker: false));
        Assert.True(run.Begin(0, 0, cross: false));
        Play(run, "d 2 0");
        Assert.Empty(run.Cells);

        run.Finish();
        Assert.True(run.Begin(0, 0, cross: true));
        Play(run, "d 2 0");
        Assert.Equal([0, 1, 2], run.Cells);
        Assert.False(run.IsFill);
    }

    [Fact]
    public void The_rules_refuse_a_start_and_finishing_or_cancelling_clears_the_run()
    {
        // Under the modern rules only an empty cell takes a mark.
        var game = Games.Make(GameModeModern.Mode, Board);
        game.GameField.SetState(5, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        var run = new DragRun(game);

        Assert.False(run.Begin(1, 1, cross: false));
        Assert.Empty(run.Cells);

        Play(run, "c 0 1; d 3 1");
        Assert.False(run.DragTo(1, 1)); // a cell the rules refuse leaves the run where it was
        Assert.Equal([4, 5, 6, 7], run.Cells);
        Assert.Equal([4, 5, 6, 7], run.Finish());
        Assert.Empty(run.Cells);
        Assert.Null(run.Axis);
        Assert.False(run.IsCross);

        Play(run, "b 0 2; d 0 3");
        run.Cancel();
        Assert.Empty(run.Cells);
        Assert.Empty(run.Finish());
    }

    private static void Play(DragRun run, string steps)
    {
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            int x = int.Parse(parts[1]), y = int.Parse(parts[2]);
            _ = parts[0] switch
            {
                "b" => run.Begin(x, y, cross: false),
                "c" => run.Begin(x, y, cross: true),
                _ => run.DragTo(x, y),
            };
        }
    }
}
