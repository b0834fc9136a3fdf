using Pictogrid.Core;

namespace Pictogrid.Model.Tests.Fixtures;

/// <summary>The storage seams as plain in-memory lists.</summary>
public sealed class FakeStorage : ISavedGameLookup, ICompletedPictures, IProfileFlags
{
    public List<(int Size, bool Easy, bool Daily, bool Calendar, SavedGameInfo Record)> Saved { get; } = [];

    public List<(string Name, int Size, bool Easy)> Completed { get; } = [];

    public bool IsTutorialComplete { get; set; } = true;

    public SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Saved.FirstOrDefault(s => s.Size == size && s.Easy == isEasyMode && s.Daily == isDaily && s.Calendar == isCalendar).Record;

    public SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Saved.FirstOrDefault(s => s.Record.LevelName == levelName && s.Size == size && s.Easy == isEasyMode && s.Daily == isDaily && s.Calendar == isCalendar).Record;

    public IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode) =>
        Completed.Where(c => c.Size == size && c.Easy == isEasyMode).Select(c => c.Name).ToList();
}
