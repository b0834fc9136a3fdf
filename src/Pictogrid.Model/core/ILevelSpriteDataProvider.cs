namespace Pictogrid.Core;

public interface ILevelSpriteDataProvider
{
    /// <summary>The level data of a picture (or of a part of a large picture for daily games), or null.</summary>
    SpriteData? GetLevelDataByNameAndSize(string? levelName, int columns, int rows, Difficulty difficulty, LevelType levelType);
}
