namespace Pictogrid.Gameplay;

/// <summary>A rule set; its two instances are shared and compared by identity.</summary>
public interface IGameMode
{
    string Name { get; }
}
