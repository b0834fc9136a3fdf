/*
 * Stands in for the board and its clue lines in tests of the game window. Calls from the window
 * are kept in properties for a test to read, and the test plays the player's part through
 * PressClue, which raises PointerDown. One object serves as both views, so Lines returns the board
 * itself.
 */
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.View.GameWindow;

/// <summary>A board view that only records what the window asks of it.</summary>
public sealed class FakeBoard : IBoardView, IClueLinesView
{
    public Pictogrid.View.Input.BoardKeyboard? Keyboard => null;

    public bool ColliderEnabled { get; private set; } = true;

    /// <summary>
    /// Keeps every call in order, repeats included, whereas ColliderEnabled holds only the latest
    /// state.
    /// </summary>
    public List<bool> ColliderCalls { get; } = [];

    public bool LinesShown { get; private set; } = true;

    public (bool IsHint, int[] Rows, int[] Columns) Highlight { get; private set; } = (false, [], []);

    public event Action? GridAnimationDone;

    public event Action<int, GridLineTypes>? PointerDown;

    public RectF FieldRectOnUi { get; set; } = new(160, 700, 800, 800);

    public IClueLinesView Lines => this;

    public void EnableCollider(bool isEnable)
    {
        ColliderEnabled = isEnable;
        ColliderCalls.Add(isEnable);
    }

    public void Show(bool isVisible) => LinesShown = isVisible;

    public void SetHintMode(bool isHint, (int[] rows, int[] columns) whereNeedHint) =>
        Highlight = (isHint, whereNeedHint.rows, whereNeedHint.columns);

    /// <summary>A press on a clue, which the real lines only report while it is highlighted.</summary>
    public void PressClue(int number, GridLineTypes type)
    {
        // Horizontal clues are looked up among the rows and all others among the columns; a number
        // that is not listed raises nothing.
        var listed = type == GridLineTypes.Horizontal ? Highlight.Rows : Highlight.Columns;
        if (Highlight.IsHint && listed.Contains(number))
        {
            PointerDown?.Invoke(number, type);
        }
    }

    /// <summary>
    /// Reports the end at once, with no animation to wait for.
    /// </summary>
    public void FinishWinEffect() => GridAnimationDone?.Invoke();
}
