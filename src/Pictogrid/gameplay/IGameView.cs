namespace Pictogrid.Gameplay;

/// <summary>The board on screen for one game; disposed with the game.</summary>
public interface IGameView : IDisposable
{
    /// <summary>Called when the game restarts; the board follows the model by itself, so this does nothing.</summary>
    void Reset();
}
