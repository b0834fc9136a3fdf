/*
 * Supplies the classic mode as one instance; the private constructor keeps identity comparison
 * valid.
 */
namespace Pictogrid.Gameplay;

public sealed class GameModeClassic : IGameMode
{
    public static readonly GameModeClassic Mode = new();

    private GameModeClassic()
    {
    }

    public string Name => "Classic";
}
