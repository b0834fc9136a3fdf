using Pictogrid.Engine;

namespace Pictogrid.View.Common;

/// <summary>What the screens around the board need of the board view of the current game.</summary>
public interface IBoardView
{
    /// <summary>Raised once the win effect has revealed the picture and the board has settled.</summary>
    event Action? GridAnimationDone;

    /// <summary>The grid's rectangle in UI design pixels, as it is now.</summary>
    RectF FieldRectOnUi { get; }

    /// <summary>The clue lines of the board; null while the board has none.</summary>
    IClueLinesView? Lines { get; }

    /// <summary>The keyboard's cursor and runs on the board.</summary>
    Input.BoardKeyboard? Keyboard { get; }

    /// <summary>Switches the board's touch area on or off (off while an overlay covers the board).</summary>
    void EnableCollider(bool isEnable);

    /// <summary>Brings a running win effect to its end at once: every cell in its colour, the board in its final place.</summary>
    void FinishWinEffect();
}
