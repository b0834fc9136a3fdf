using Pictogrid.Gameplay;

namespace Pictogrid.View.Board;

/// <summary>Makes the board of each game; the composition root hands it to the game manager.</summary>
public sealed class GameViewFactory : IGameViewFactory
{
    private readonly BoardServices _services;
    private readonly Action<GameWindowModel>? _showWindow;

    /// <param name="showWindow">Opens the in-game window for a new board (through the window manager).</param>
    public GameViewFactory(BoardServices services, Action<GameWindowModel>? showWindow = null)
    {
        _services = services;
        _showWindow = showWindow;
    }

    /// <summary>The board of the current game, for the in-game window; null between games.</summary>
    public GameView? Current { get; private set; }

    public IGameView Create(GameWindowModel model)
    {
        var view = new GameView(model, _services, _showWindow);
        Current = view;
        return new Tracked(this, view);
    }

    private sealed class Tracked(GameViewFactory owner, GameView view) : IGameView
    {
        public void Reset() => view.Reset();

        public void Dispose()
        {
            if (ReferenceEquals(owner.Current, view))
            {
                owner.Current = null;
            }

            view.Dispose();
        }
    }
}
