/*
 * Drives the tutorial's cell controller with the messages a drag publishes and compares the
 * resulting board as text. The constructor wires the loop: a message goes through the broker to
 * the helper, the helper changes the GameField, and ChangedElement passes the new state on to the
 * cell that shows it. Tests therefore read the field through Board and, where the look matters,
 * the cell itself.
 */
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Tutorial;
using Pictogrid.View.ColorModes;
using R3;

namespace Pictogrid.Tests.Tutorial;

/// <summary>The tutorial's cell controller over a 3 × 3 board whose solution is 1 0 1 / 1 1 1 / 0 1 0.</summary>
public sealed class TutorialGridElementsHelperTests : IDisposable
{
    private static readonly int[] Solution = [1, 0, 1, 1, 1, 1, 0, 1, 0];

    private readonly EngineHost _engine = new(new HeadlessBackend());
    private readonly MessageBroker _broker = new();
    private readonly CompositeDisposable _subscriptions = new();
    private readonly List<GameGridElement> _cells = [];
    private readonly TutorialGridElementsHelper _helper;

    public TutorialGridElementsHelperTests()
    {
        var colorMode = new ColorMode();
        for (var i = 0; i < 9; i++)
        {
            var cell = GameGridElement.Create(_engine.Ui, _engine, colorMode);
            // Cells are numbered row by row, so cell 5 has x 2 and y 1. The place in _cells must
            // equal the index, because the ChangedElement handler looks cells up by it.
            cell.index = i;
            cell.x = i % 3;
            cell.y = i / 3;
            _cells.Add(cell);
        }

        var field = new Field(new FieldConfig(3, 3));
        field.SetData(Solution);
        var gameField = new GameField(field);
        gameField.ChangedElement += (i, state) => _cells[i].SetStateTutorial(state);
        _helper = new TutorialGridElementsHelper(_subscriptions, _cells, gameField, GameGridElementStates.Fill, _broker);
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        _engine.Dispose();
    }

    private GameField Field => _helper.GameField;

    /// <summary>A press on the first cell and the pointer entering each of the others, as the cells' relay reports a drag.</summary>
    private void Drag(bool cross, params int[] cells)
    {
        _broker.Publish(new GridElementPointerDownMessage(_cells[cells[0]], cross));
        foreach (var i in cells.Skip(1))
        {
            _broker.Publish(new GridElementPointerEnterMessage(_cells[i], cross));
        }
    }

    /// <summary>
    /// One character per cell in index order, three to a row; a state other than filled or crossed
    /// shows as a dot.
    /// </summary>
    private string Board() => string.Concat(Field.Values.Select(v => v switch
    {
        GameGridElementStates.Fill => '#',
        GameGridElementStates.Warning => 'x',
        _ => '.',
    }));

    [Fact]
    public void A_drag_changes_every_cell_it_enters_diagonals_included_and_a_line_completed_by_filling_crosses_its_other_cells()
    {
        var actions = 0;
        _helper.UserAction += () => actions++;

        // Filling 0 and 2 completes the top row, so cell 1 is crossed by the helper. That cross
        // counts neither as a user action nor as the last click: three actions, last index 2.
        Drag(false, 0, 4, 2);

        Assert.Equal("#x#.#....", Board());
        Assert.Equal((3, 2), (actions, _helper.LastClickIndex));
        Assert.True(_cells[1].Look.IsCrossShown);

        // Cell 1 now holds a cross, so filling it changes nothing and raises no UserAction.
        Drag(false, 1);
        Assert.Equal("#x#.#....", Board());
        Assert.Equal(3, actions);
    }

    [Fact]
    public void Crossed_cells_are_not_filled_over_blocked_cells_are_ignored_and_the_right_button_crosses_only_where_allowed()
    {
        Drag(true, 6);
        Assert.Equal(".........", Board());

        _helper.AllowCross = true;
        Drag(true, 6, 7);
        Assert.Equal("......xx.", Board());

        // The drag starts on a crossed cell and still goes on to fill 8, although the solution
        // leaves 8 empty: the helper does not correct the mark.
        Drag(false, 6, 7, 8);
        Assert.Equal("......xx#", Board());

        // In warning mode the ordinary button crosses, and here it replaces the fill on cell 8.
        _broker.Publish(new SetWarningModeMessage());
        Drag(false, 8);
        Assert.Equal("......xxx", Board());

        _broker.Publish(new SetFillModeMessage());
        // Blocked cells 0 and 1 stay empty, yet a drag that begins on them still fills cell 2.
        _helper.SetBlockedCells([0, 1], applyToField: false);
        Drag(false, 0, 1, 2);
        Assert.Equal("..#...xxx", Board());
    }
}
