namespace Pictogrid.Gameplay;

/// <summary>The windows a game leaves to; the composition root names them once the menus exist.</summary>
public sealed class GameScreens
{
    public Type? MainMenu { get; init; }

    public Type? Daily { get; init; }

    public Type? Calendar { get; init; }
}
