namespace Pictogrid.Core;

/// <summary>The saved game of a size, with its board, undo records and lives.</summary>
public sealed class SavedLevelProvider(LevelCatalog catalog) : BaseLevelProvider(catalog)
{
    public override ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType)
    {
        var record = FindSavedGame(columns, difficulty, levelType);
        if (record is null)
        {
            return null;
        }

        var board = SavedBoardFormat.Read(record.GameState, Catalog.Log);
        if (board is null)
        {
            return null;
        }

        var data = LevelSpriteDataProvider.GetLevelDataByNameAndSize(record.LevelName, columns, rows, difficulty, levelType);
        return new Level(data, board.Values, board.UserActions, record.LifeCount, false);
    }
}
