namespace Pictogrid.Core;

/// <summary>A named picture (a daily part, a calendar day, a replay from the collection).</summary>
public sealed class LevelByNameProvider(LevelCatalog catalog, string levelName) : BaseLevelProvider(catalog)
{
    public string LevelName { get; } = levelName;

    /// <summary>Always a level; its level data is null when the name was not found.</summary>
    public override ILevel GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType)
    {
        var data = LevelSpriteDataProvider.GetLevelDataByNameAndSize(LevelName, columns, rows, difficulty, levelType);
        return new Level(data, new GameGridElementStates[columns * rows], null, Catalog.Settings.LifeCount, false);
    }
}
