namespace Pictogrid.Gameplay;

/// <summary>The modern rules, shown to the player as "Casual".</summary>
public sealed class GameModeModern : IGameMode
{
    public static readonly GameModeModern Mode = new();

    private GameModeModern()
    {
    }

    public string Name => "Casual";
}
