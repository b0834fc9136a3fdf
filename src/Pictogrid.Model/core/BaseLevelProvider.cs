namespace Pictogrid.Core;

public abstract class BaseLevelProvider(LevelCatalog catalog) : ILevelProvider
{
    /// <summary>The board of a new game: nothing to copy, so every cell starts empty.</summary>
    public static readonly GameGridElementStates[] Empty = [];

    public ILevelSpriteDataProvider LevelSpriteDataProvider => Catalog.LevelSpriteDataProvider;

    protected LevelCatalog Catalog { get; } = catalog;

    public abstract ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType);

    /// <summary>The size's saved game, or null (logged) when there is none.</summary>
    protected SavedGameInfo? FindSavedGame(int columns, Difficulty difficulty, LevelType levelType)
    {
        var record = Catalog.SavedGames.GetRecordByLevelSize(
            columns, difficulty == Difficulty.Easy, levelType == LevelType.Daily, levelType == LevelType.Calendar);
        if (record is null)
        {
            Catalog.Log.Info(string.Format(
                System.Globalization.CultureInfo.InvariantCulture, "Record notfound  size-{0} {1} {2}", columns, difficulty, levelType));
        }

        return record;
    }

    /// <summary>The saved game of picture <paramref name="levelName"/>, or null (logged) when there is none.</summary>
    protected SavedGameInfo? FindSavedGame(string levelName, int columns, Difficulty difficulty, LevelType levelType)
    {
        var record = Catalog.SavedGames.GetRecordByLevelName(
            levelName, columns, difficulty == Difficulty.Easy, levelType == LevelType.Daily, levelType == LevelType.Calendar);
        if (record is null)
        {
            Catalog.Log.Info(string.Format(
                System.Globalization.CultureInfo.InvariantCulture, "Record notfound  {0} size-{1} {2} {3}", levelName, columns, difficulty, levelType));
        }

        return record;
    }
}
