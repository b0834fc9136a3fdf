using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>
/// Everything the level providers and the rules need to find a level, made once by the composition root: the
/// settings, the level data, the name resolution, the random choice and the storage seams.
/// </summary>
public sealed class LevelCatalog
{
    public LevelCatalog(
        GameSettings settings,
        SpriteProviderConfig levelData,
        ISavedGameLookup savedGames,
        ICompletedPictures completedPictures,
        IProfileFlags profile,
        Random random,
        ILog log)
    {
        Settings = settings;
        SavedGames = savedGames;
        Random = random;
        Log = log;
        LevelNames = new LevelNameProvider(settings, log);
        LevelSpriteDataProvider = new LevelSpriteDataProvider(LevelNames, levelData, log);
        var grades = new Dictionary<(string, Difficulty), int>();
        foreach (var data in levelData.SpriteDatas)
        {
            if (data.Grade is { } grade)
            {
                grades.TryAdd((data.Key.Uid, data.Key.difficulty), grade);
            }
        }

        RandomLevels = new RandomLevelChooser(settings, completedPictures, profile, random, log, grades);
    }

    public GameSettings Settings { get; }

    public ILevelNameProvider LevelNames { get; }

    public ILevelSpriteDataProvider LevelSpriteDataProvider { get; }

    public RandomLevelChooser RandomLevels { get; }

    public ISavedGameLookup SavedGames { get; }

    /// <summary>The seedable source of the random choices of a game (next picture, easy-mode crosses).</summary>
    public Random Random { get; }

    public ILog Log { get; }
}
