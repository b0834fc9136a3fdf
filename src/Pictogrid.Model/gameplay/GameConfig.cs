/*
 * Carries the choices a game starts from, all fixed at construction except StartTypes, which
 * BaseGamePlay.Reset overwrites. BaseGamePlay reads the provider, size and difficulty from it to
 * find a level.
 */
using Pictogrid.Core;
using Pictogrid.Diagnostics;

namespace Pictogrid.Gameplay;

public sealed class GameConfig : IGameConfig
{
    public GameConfig(
        ILevelProvider levelProvider,
        Difficulty difficulty,
        int columns,
        int rows,
        IGameMode gameMode,
        LevelType levelType,
        DateTime data,
        StartTypes startTypes,
        ILog? log = null)
    {
        LevelProvider = levelProvider;
        Difficulty = difficulty;
        Dimension = (columns, rows);
        GameMode = gameMode;
        LevelType = levelType;
        Data = data;
        StartTypes = startTypes;
        // The log is optional; without one the mode goes unreported.
        log?.Info("GAME MODE " + gameMode.Name);
    }

    public ILevelProvider LevelProvider { get; }

    public Difficulty Difficulty { get; }

    public (int columns, int rows) Dimension { get; }

    public IGameMode GameMode { get; }

    /// <summary>
    /// Constant, so a game built from this configuration opens in fill mode.
    /// </summary>
    public bool IsActiveFillMode => true;

    public LevelType LevelType { get; }

    public DateTime Data { get; }

    public StartTypes StartTypes { get; set; }
}
