namespace Pictogrid.Core;

/// <summary>A fresh picture of a size class, preferring ones not solved yet, lowest grade first.</summary>
public sealed class RandomLevelProvider(LevelCatalog catalog, int size, bool isEasy) : BaseLevelProvider(catalog)
{
    public int Size { get; } = size;

    public bool IsEasy { get; } = isEasy;

    public override ILevel GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType)
    {
        var (name, isRepeat) = Catalog.RandomLevels.GetNextLevelName(Size, IsEasy);
        var data = LevelSpriteDataProvider.GetLevelDataByNameAndSize(name, columns, rows, difficulty, levelType);
        return new Level(data, Empty, null, Catalog.Settings.LifeCount, isRepeat);
    }
}
