namespace Pictogrid.Core;

/// <summary>The saved 5×5 picture, started again from an empty board.</summary>
public sealed class TrainingLevelProvider(LevelCatalog catalog) : BaseLevelProvider(catalog)
{
    public override ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType)
    {
        var record = FindSavedGame(columns, difficulty, levelType);
        if (record is null)
        {
            return null;
        }

        var data = LevelSpriteDataProvider.GetLevelDataByNameAndSize(record.LevelName, columns, rows, difficulty, levelType);
        return new Level(data, Empty, null, Catalog.Settings.LifeCount, false);
    }
}
