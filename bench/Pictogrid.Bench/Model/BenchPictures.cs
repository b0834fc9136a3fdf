using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Gameplay;

namespace Pictogrid.Bench.Model;

/// <summary>A 15 × 15 picture about half filled, with one fully filled row for the drag, and what the rules need around it.</summary>
internal static class BenchPictures
{
    public const int Size = 15;
    public const int DragRow = 7;

    public static SpriteData Picture()
    {
        var bits = new bool[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                bits[x + (y * Size)] = y == DragRow || (((x * 7) + (y * 3)) % 11) < 6;
            }
        }

        return new SpriteData
        {
            Key = new Key("hard-bench", Difficulty.Hard, Size, Size),
            Bits = bits,
            Colors = new uint[bits.Length],
            LocaleKey = "pic_hard-bench",
        };
    }

    public static LevelCatalog Catalog(SpriteData picture)
    {
        var settings = new GameSettings { gameImages15 = [picture.Key.Uid] };
        var config = new SpriteProviderConfig([picture]);
        var storage = new NoStorage();
        config.Initialize(NoLog.Instance);
        return new LevelCatalog(settings, config, storage, storage, storage, new Random(1), NoLog.Instance);
    }

    public static IGameConfig Config(LevelCatalog catalog) =>
        new GameConfig(new RandomLevelProvider(catalog, Size, false), Difficulty.Hard, Size, Size, GameModeModern.Mode, LevelType.NewGame, DateTime.MinValue, StartTypes.New);

    private sealed class NoStorage : ISavedGameLookup, ICompletedPictures, IProfileFlags
    {
        public bool IsTutorialComplete => true;

        public SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode) => [];
    }
}

internal sealed class NoLog : ILog
{
    public static readonly NoLog Instance = new();

    public void Info(string message)
    {
    }

    public void Error(string message)
    {
    }
}
