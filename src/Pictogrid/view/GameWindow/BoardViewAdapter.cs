using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.View.Board;
using Pictogrid.View.Common;
using Pictogrid.View.Lines;

namespace Pictogrid.View.GameWindow;

/// <summary>The board view of a game as the in-game window sees it.</summary>
public sealed class BoardViewAdapter : IBoardView, IClueLinesView
{
    private readonly GameFieldView _board;
    private readonly EngineHost _engine;

    public BoardViewAdapter(GameFieldView board, EngineHost engine)
    {
        _board = board;
        _engine = engine;
    }

    public event Action? GridAnimationDone
    {
        add => _board.GridAnimationDone += value;
        remove => _board.GridAnimationDone -= value;
    }

    public event Action<int, GridLineTypes>? PointerDown
    {
        add => Lines.PointerDown += value;
        remove => Lines.PointerDown -= value;
    }

    /// <summary>From the touch area, which covers the grid exactly, so it follows the board's move and shrink.</summary>
    public RectF FieldRectOnUi
    {
        get
        {
            var screen = _board.Collider.GetScreenBounds();
            var canvas = _engine.Canvas;
            var min = canvas.ScreenToUi(screen.Position);
            var max = canvas.ScreenToUi(screen.Position + screen.Size);
            return RectF.FromCorners(min, max);
        }
    }

    IClueLinesView? IBoardView.Lines => this;

    private LinesController Lines => _board.LinesController;

    public void EnableCollider(bool isEnable) => _board.EnableCollider(isEnable);

    public Input.BoardKeyboard? Keyboard => _board.Keyboard;

    public void FinishWinEffect() => _board.FinishWinEffect();

    public void Show(bool isVisible) => Lines.Show(isVisible);

    public void SetHintMode(bool isHint, (int[] rows, int[] columns) whereNeedHint) => Lines.SetHintMode(isHint, whereNeedHint);

    /// <summary>The rows, then the columns, that are highlighted.</summary>
    public IReadOnlyList<Focusable> HighlightedClues()
    {
        var clues = new List<Focusable>();
        foreach (var line in Lines.HLines.Cast<BaseLine>().Concat(Lines.VLines))
        {
            if (line.IsHint && line.Focus is { } focus)
            {
                clues.Add(focus);
            }
        }
        return clues;
    }

    /// <summary>The board of the factory's current game, or null between games.</summary>
    public static Func<IBoardView?> Of(GameViewFactory factory, EngineHost engine)
    {
        BoardViewAdapter? adapter = null;
        return () =>
        {
            var view = factory.Current?.GameFieldView;
            if (view is null)
            {
                return null;
            }

            if (adapter is null || !ReferenceEquals(adapter._board, view))
            {
                adapter = new BoardViewAdapter(view, engine);
            }

            return adapter;
        };
    }
}
