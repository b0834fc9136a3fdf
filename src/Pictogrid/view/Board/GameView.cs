using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;

namespace Pictogrid.View.Board;

/// <summary>The board of one game: the "View" node in the world with the board under it.</summary>
public sealed class GameView : IGameView
{
    private readonly Node _root;
    private bool _disposed;

    /// <param name="showWindow">Shows the in-game window with the same model once the board exists.</param>
    public GameView(GameWindowModel model, BoardServices services, Action<GameWindowModel>? showWindow = null)
    {
        _root = services.Engine.World.AddChild(new Node("View"));
        var boardNode = _root.AddChild(new Node("GameFieldView"));
        GameFieldView = boardNode.AddComponent(new GameFieldView(services));
        GameFieldView.Setup(model.GameFieldViewConfig, model.GamePlay, model.MessageBroker, services.ColorMode.Mode);
        showWindow?.Invoke(model);
    }

    public GameFieldView GameFieldView { get; }

    public void Reset()
    {
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        GameFieldView.Dispose();
        _root.Destroy();
    }
}
