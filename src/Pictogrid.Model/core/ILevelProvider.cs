namespace Pictogrid.Core;

/// <summary>Hands the rules the level of a new game; null when it has none to give.</summary>
public interface ILevelProvider
{
    ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType);
}
