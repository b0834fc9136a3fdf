/*
 * Checks the text a board is saved as and how it is read back. GetLevelData writes a JSON object
 * whose data list holds one number per cell (0 Empty, 1 Warning, 2 Fill) and whose useActions list
 * holds the undo records. SavedBoardFormat.Read takes that object or a plain run of digits, and
 * returns null with a log entry when the text holds no board.
 */
using Pictogrid.Core;
using Pictogrid.Model.Tests.Fixtures;
using S = Pictogrid.Core.GameGridElementStates;

namespace Pictogrid.Model.Tests;

public class SavedBoardTests
{
    [Fact]
    public void An_untouched_board_is_saved_as_zeros_and_no_records()
    {
        // The two filled corners belong to the solution and do not show in the save, which holds
        // only the player's cells: 25 zeros for five rows of five.
        var board = Pictures.Board("#....", ".....", ".....", ".....", "....#");

        Assert.Equal("{\"data\":[" + string.Join(",", Enumerable.Repeat("0", 25)) + "],\"useActions\":[]}", board.GetLevelData());
    }

    [Fact]
    public void A_board_and_its_undo_records_survive_a_save_and_a_continue()
    {
        var picture = Pictures.Make("p", Difficulty.Mid, "#.", "..");
        var board = Pictures.Board(picture);
        board.SetState(0, S.Fill, withEffect: false, isAutoFill: false, isHint: false);
        board.SetState(1, S.Warning, withEffect: false, isAutoFill: false, isHint: false);
        var text = board.GetLevelData();
        // Item1 is the cell and Item2 its state before the move; both cells were Empty, so both
        // records carry 0.
        Assert.Equal("{\"data\":[2,1,0,0],\"useActions\":[{\"Item1\":0,\"Item2\":0},{\"Item1\":1,\"Item2\":0}]}", text);

        var saved = SavedBoardFormat.Read(text, new TestLog())!;
        var continued = Pictures.Board(picture);
        continued.SetLevelData(new Level(picture, saved.Values, saved.UserActions, 3, false));
        // Undoes the newest record, read from the saved text: cell 1 goes back to Empty, and only
        // the record of cell 0 remains.
        continued.RollBack();

        Assert.Equal("#.|..", Pictures.Show(continued));
        Assert.Equal([(0, S.Empty)], continued.GetUserAction());
    }

    /// <summary>
    /// Property order, white space and unknown properties do not matter, and a missing or null list
    /// reads as empty. Numbers outside 0 to 2 show as '.', so [2,7,-1] gives "#..", and 02 counts
    /// as 2.
    /// </summary>
    public static TheoryData<string, string, (int, S)[]> Readable => new()
    {
        { "0120", ".x#.", [] },
        { "{\"data\":[2,1,0,0],\"useActions\":[{\"Item1\":0,\"Item2\":0},{\"Item2\":2,\"Item1\":3}]}", "#x..", [(0, S.Empty), (3, S.Fill)] },
        { " { \"useActions\" : [ ] , \"data\" : [ 0 , 2 ] , \"other\" : { \"a\" : [1] } } ", ".#", [] },
        { "{ \"data\" : [ 2 , 0 ] ,\n \"useActions\" : [ { \"Item1\" : 1 , \"Item2\" : 2 } ] }", "#.", [(1, S.Fill)] },
        { "{\"data\":[02,1]}", "#x", [] },
        { "{}", "", [] },
        { "{\"data\":null,\"useActions\":null}", "", [] },
        { "{\"data\":[2,7,-1]}", "#..", [] },
        { "0390", "....", [] },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Saved_texts_that_hold_a_board(string text, string cells, (int, S)[] records)
    {
        var saved = SavedBoardFormat.Read(text, new TestLog())!;

        Assert.Equal(cells, string.Concat(saved.Values.Select(Pictures.Symbol)));
        Assert.Equal(records, saved.UserActions);
    }

    [Fact]
    public void The_plain_digit_form_gives_one_state_per_character()
    {
        var log = new TestLog();

        var saved = SavedBoardFormat.Read("0120", log)!;

        Assert.Equal([S.Empty, S.Warning, S.Fill, S.Empty], saved.Values);
        Assert.Empty(saved.UserActions);
        Assert.Equal(["0120"], log.Infos);
    }

    [Theory]
    [InlineData("null", "invalid json null")]
    [InlineData("", "invalid json ")]
    [InlineData(null, "invalid json ")]
    [InlineData("garbage", null)]
    [InlineData("{\"data\":[2,1", null)]
    [InlineData("{\"data\":[2,\"x\"]}", null)]
    [InlineData("{\"data\":[2.5]}", null)]
    [InlineData("{\"data\":[1]} {}", null)]
    [InlineData("{\"data\":[1]}x", null)]
    [InlineData("[0,1]", null)]
    [InlineData("{\"useActions\":[{\"Item1\":99999999999}]}", null)]
    public void Texts_that_hold_no_board(string? text, string? logLine)
    {
        var log = new TestLog();

        Assert.Null(SavedBoardFormat.Read(text, log));
        // A null logLine means the wording is left open, but some entry must still be logged. Null
        // and empty text share one message, as null adds nothing to it.
        if (logLine is not null)
        {
            Assert.Equal([logLine], log.Errors);
        }
        else
        {
            Assert.NotEmpty(log.All);
        }
    }

    [Fact]
    public void A_saved_board_longer_than_the_grid_fills_only_the_grid()
    {
        // Four saved cells meet a grid of two; the two crosses at the end are dropped.
        var board = Pictures.Board(Pictures.Make("p", Difficulty.Mid, "#."), values: Pictures.States("##xx"));

        Assert.Equal("##", Pictures.Show(board));
    }
}
