using Pictogrid.Core;

namespace Pictogrid.Desktop.Preview;

/// <summary>No saved games, no solved pictures: every preview starts fresh.</summary>
internal sealed class PreviewStorage : ISavedGameLookup, ICompletedPictures, IProfileFlags
{
    public bool IsTutorialComplete => true;

    public SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

    public SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

    public IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode) => [];
}
