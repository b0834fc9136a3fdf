namespace Pictogrid.Gameplay;

/// <summary>Creates the board view of a game and shows the in-game window with the same model.</summary>
public interface IGameViewFactory
{
    IGameView Create(GameWindowModel model);
}
