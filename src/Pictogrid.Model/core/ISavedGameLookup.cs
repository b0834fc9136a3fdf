namespace Pictogrid.Core;

/// <summary>The saved games as the level providers see them; the persistence layer implements it.</summary>
public interface ISavedGameLookup
{
    /// <summary>The first saved game with that size and those three flags, any picture; null when none.</summary>
    SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar);

    /// <summary>The saved game of that picture, size and three flags; null when none.</summary>
    SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar);
}
