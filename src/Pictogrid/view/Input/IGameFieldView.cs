using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.View.Board;

namespace Pictogrid.View.Input;

/// <summary>What the selection controller needs of the board: cells under the pointer and the run's marks.</summary>
public interface IGameFieldView
{
    /// <summary>A placement began on this cell.</summary>
    event Action<GameGridCellView>? MouseDown;

    /// <summary>The finger of a placement is over this cell.</summary>
    event Action<GameGridCellView>? MouseDrag;

    /// <summary>The pointer of a placement is off the board; the cell is the board's nearest to it.</summary>
    event Action<GameGridCellView>? MouseDragOff;

    /// <summary>The placement ended over this cell.</summary>
    event Action<GameGridCellView>? MouseUp;

    /// <summary>The pointer left the touch area.</summary>
    event Action? MouseExit;

    /// <summary>A press arrived on this cell and is not classified yet.</summary>
    event Action<GameGridCellView>? MousePreview;

    /// <summary>The press turned out to be a pan.</summary>
    event Action? PreviewCancelled;

    /// <summary>The win effect finished.</summary>
    event Action? GridAnimationDone;

    /// <summary>The grid on screen: viewport pixels from the centre, y up, (X, Y) the top-left corner.</summary>
    RectF FieldRectInPixel { get; }

    /// <summary>Side of one cell in world units.</summary>
    float CellSize { get; }

    /// <summary>The current press is the secondary (right) button, whose run always takes the cross marker.</summary>
    bool IsCrossPress { get; }

    GameGridCellView? GetCellView(int index);

    void ShowCrossSelection(Vector2 transformPosition, int lastX, int lastY, bool visible);

    void ShowRemainingCells(bool isVisible, (int x, int y) lastTouchPosition, string text);

    /// <summary>World position of the cell's top-left corner; zero outside the grid.</summary>
    Vector2 GetCellPosition(int x, int y);
}
