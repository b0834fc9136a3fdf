using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Menus;

/// <summary>
/// The start of a named picture of the daily picture or the calendar: the saved game of that part or day when the
/// player left one half-played, continued under the rules it was played with, else a new game under the rules for
/// new games. Parts and days of 10 × 10 are played at <see cref="Difficulty.Mid"/>, larger ones at <see cref="Difficulty.Hard"/>.
/// </summary>
public static class NamedGameStart
{
    public static GameConfig Config(DatabaseHolder holder, LevelCatalog catalog, string levelName, int size, LevelType levelType, DateTime date)
    {
        var difficulty = size == 10 ? Difficulty.Mid : Difficulty.Hard;
        if (holder.UserSaveGame.GetRecordByLevelName(levelName, size, false, levelType == LevelType.Daily, levelType == LevelType.Calendar) is { } saved)
        {
            return new GameConfig(new SavedLevelProvider(catalog, levelName), difficulty, size, size, Rules(saved.isClassicMode),
                levelType, date, StartTypes.Continue);
        }

        return new GameConfig(new LevelByNameProvider(catalog, levelName), difficulty, size, size, Rules(holder.User.isClassicMode),
            levelType, date, StartTypes.New);
    }

    private static IGameMode Rules(bool classic) => classic ? GameModeClassic.Mode : GameModeModern.Mode;
}
