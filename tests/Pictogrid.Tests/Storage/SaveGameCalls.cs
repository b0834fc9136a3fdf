using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

internal static class SaveGameCalls
{
    /// <summary>Saves a game with the values a test names; the others are those of a new modern game.</summary>
    public static UserSaveGameRecord? SaveGame(
        this UserSaveGameWrapper games, string levelName, int size = 10, int lifeCount = 3, string? gameState = "s",
        int addMistakes = 0, int addTime = 0, int progress = 0, int classicTimer = 0, bool dontSaveHistory = false,
        int levelStartType = 0, bool isClassicMode = false, int hints = 0, int continues = 0, bool isEasyMode = false,
        bool isCalendar = false, bool isDaily = false) =>
        games.Save(
            levelName, size, lifeCount, gameState, addMistakes, addTime, progress, classicTimer, dontSaveHistory,
            levelStartType, isClassicMode, hints, continues, isEasyMode, isCalendar, isDaily);
}
