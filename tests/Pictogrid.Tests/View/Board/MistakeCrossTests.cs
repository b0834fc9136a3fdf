/*
 * Tests how the board draws a cross that the game itself put in place of a wrong fill. Each test
 * makes its mistake with a left drag on cell (4, 0), which is empty in the picture, and lets a
 * second pass before looking at the cell. The red look lives apart from the field values, so the
 * key-value store has to be shared between scenes for it to survive.
 */
using Pictogrid.Core;
using Pictogrid.Engine.Input;
using Pictogrid.Tests.Storage;
using Pictogrid.View.Board;

namespace Pictogrid.Tests.View.Board;

public sealed class MistakeCrossTests
{
    private static readonly string[] Picture = ["###..", "#....", "#####", "....#", "#####"];

    [Fact]
    public void A_wrong_fill_leaves_a_red_cross_for_the_rest_of_the_game_and_the_saved_board_a_plain_one()
    {
        var store = new MemoryKeyValueStore();
        using var scene = new BoardScene(Picture, store: store) { ApplyRuns = true };
        var wrong = scene.Index(4, 0);

        scene.MouseDrag(PointerButton.Left, (4, 0));
        scene.Seconds(1f);

        var cell = scene.Board.GetCellView(wrong)!;
        Assert.True(cell.IsCrossShown);
        Assert.True(cell.IsMistake);
        Assert.Equal(BoardColors.MistakeCross[0], cell.CrossColor);
        // A cross the player put is drawn as before.
        scene.Game.GamePlayState.IsFillMode = false;
        // With fill mode off this click puts an ordinary cross on another empty cell, so the cell
        // must not count as a mistake. It is also why cells 3 and 4 both read 1 in the saved data
        // below.
        scene.MouseDrag(PointerButton.Left, (3, 0));
        Assert.False(scene.Board.GetCellView(scene.Index(3, 0))!.IsMistake);
        Assert.Equal(BoardColors.MistakeCross[0], cell.CrossColor);
        // What is saved of the board is an ordinary cross.
        Assert.Equal(GameGridElementStates.Warning, scene.Game.GameField.GetValue(wrong));
        Assert.StartsWith("{\"data\":[0,0,0,1,1,", scene.Game.GameField.GetLevelData());
    }

    [Fact]
    public void A_continued_game_draws_its_mistaken_crosses_red_again_and_a_new_one_forgets_them()
    {
        var store = new MemoryKeyValueStore();
        GameGridElementStates[] saved;
        using (var first = new BoardScene(Picture, store: store) { ApplyRuns = true })
        {
            first.MouseDrag(PointerButton.Left, (4, 0));
            first.Seconds(1f);
            saved = Enumerable.Range(0, 25).Select(first.Game.GameField.GetValue).ToArray();
        }

        using (var continued = new BoardScene(Picture, values: saved, store: store))
        {
            Assert.True(continued.Board.GetCellView(continued.Index(4, 0))!.IsMistake);
            Assert.Equal(1, continued.Board.Cells.Count(c => c.IsMistake));
        }

        // No values are passed, so this is a new game over the same store, and starting it has to
        // remove the key left by the first one.
        using var fresh = new BoardScene(Picture, store: store);
        Assert.DoesNotContain(fresh.Board.Cells, c => c.IsMistake);
        Assert.False(store.HasKey(MistakeCrosses.KeyPrefix + fresh.Game.GameField.Field.Uid));
    }
}
