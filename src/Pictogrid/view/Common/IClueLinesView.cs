using Pictogrid.Core;

namespace Pictogrid.View.Common;

/// <summary>The clue lines of the board as the in-game window drives them.</summary>
public interface IClueLinesView
{
    /// <summary>A highlighted clue was pressed: its line number and whether it is a row or a column.</summary>
    event Action<int, GridLineTypes>? PointerDown;

    void Show(bool isVisible);

    /// <summary>Highlights the rows and columns listed while <paramref name="isHint"/> is true; no clue otherwise.</summary>
    void SetHintMode(bool isHint, (int[] rows, int[] columns) whereNeedHint);

    /// <summary>The clues highlighted now, as the keys choose among them (a choice does what a press does).</summary>
    IReadOnlyList<Focusable> HighlightedClues() => [];
}
