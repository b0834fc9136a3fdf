namespace Pictogrid.Core;

/// <summary>
/// A saved game with its board, undo records and lives: the saved game of a size, or, given a level name, the
/// saved game of that picture (a half-played daily part or calendar day). A named picture whose saved game is gone
/// or unreadable starts from an empty board rather than as a random picture.
/// </summary>
public sealed class SavedLevelProvider(LevelCatalog catalog, string? levelName = null) : BaseLevelProvider(catalog)
{
    /// <summary>The picture whose saved game is continued; null for the saved game of the size, whatever its picture.</summary>
    public string? LevelName { get; } = levelName;

    public override ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType)
    {
        var record = LevelName is null ? FindSavedGame(columns, difficulty, levelType) : FindSavedGame(LevelName, columns, difficulty, levelType);
        var board = record is null ? null : SavedBoardFormat.Read(record.GameState, Catalog.Log);
        if (board is null)
        {
            return LevelName is null ? null : new LevelByNameProvider(Catalog, LevelName).GetLevel(columns, rows, difficulty, levelType);
        }

        var data = LevelSpriteDataProvider.GetLevelDataByNameAndSize(record!.LevelName, columns, rows, difficulty, levelType);
        return new Level(data, board.Values, board.UserActions, record.LifeCount, false);
    }
}
