using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Gameplay;

namespace Pictogrid.View.GameWindow;

/// <summary>
/// The developer and test flag "--start SIZE [--level NAME] [--classic]": a game starts as soon as the game is
/// up, without the menus. SIZE is 5 (training), 10, 10e or 10easy, or 15. Without a level name the saved
/// game of that size is continued when there is one, as the main menu's continue button would.
/// </summary>
public sealed record StartFlag(int Size, bool IsEasy, string? LevelName, bool IsClassic)
{
    public const string Usage = "  --start SIZE        start a game at once: 5, 10, 10e (easy) or 15; with --level NAME, --classic";

    /// <summary>Takes the start flags out of <paramref name="args"/>; the rest is returned as it was.</summary>
    public static bool TryExtract(IReadOnlyList<string> args, out StartFlag? flag, out List<string> rest, out string error)
    {
        flag = null;
        rest = [];
        error = "";
        string? size = null;
        string? level = null;
        var classic = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--start" when i + 1 < args.Count:
                    size = args[++i];
                    break;
                case "--level" when i + 1 < args.Count:
                    level = args[++i];
                    break;
                case "--classic":
                    classic = true;
                    break;
                case "--start" or "--level":
                    error = args[i] + " needs a value";
                    return false;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (size is null)
        {
            if (level is null && !classic)
            {
                return true;
            }

            error = "--level and --classic need --start SIZE";
            return false;
        }
        (int Size, bool Easy)? parsed = size.ToLowerInvariant() switch
        {
            "5" => (5, false),
            "10" => (10, false),
            "10e" or "10easy" => (10, true),
            "15" => (15, false),
            _ => null,
        };
        if (parsed is not { } s)
        {
            error = "--start expects 5, 10, 10e or 15, got " + size;
            return false;
        }
        flag = new StartFlag(s.Size, s.Easy, level, classic);
        return true;
    }

    public Difficulty Difficulty => Size switch
    {
        5 => Difficulty.Training,
        15 => Difficulty.Hard,
        _ => IsEasy ? Difficulty.Easy : Difficulty.Mid,
    };

    /// <summary>True when the game has the picture that --level names at this size (or no picture was named).</summary>
    public bool HasLevel(GameSettings settings, SpriteProviderConfig levels)
    {
        if (LevelName is null)
        {
            return true;
        }

        var quiet = new QuietLog();
        var data = new LevelSpriteDataProvider(new LevelNameProvider(settings, quiet), levels, quiet)
            .GetLevelDataByNameAndSize(LevelName, Size, Size, Difficulty, LevelType.NewGame);
        return data is not null;
    }

    private sealed class QuietLog : ILog
    {
        public void Info(string message) { }

        public void Error(string message) { }
    }

    /// <summary>The configuration of the game to start, given the catalogue and the saved games.</summary>
    public GameConfig ToConfig(LevelCatalog catalog, ISavedGameLookup savedGames)
    {
        var record = LevelName is null && Size != 5 ? savedGames.GetRecordByLevelSize(Size, IsEasy, false, false) : null;
        var saved = record is not null;
        // A continued game keeps the rules it was saved under, whatever the flag asks for new games.
        var classic = record?.IsClassicMode ?? IsClassic;
        var mode = classic ? (IGameMode)GameModeClassic.Mode : GameModeModern.Mode;
        ILevelProvider provider = LevelName is not null ? new LevelByNameProvider(catalog, LevelName)
            : saved ? new SavedLevelProvider(catalog)
            : Size == 5 ? new TrainingLevelProvider(catalog)
            : new RandomLevelProvider(catalog, Size, IsEasy);
        return new GameConfig(provider, Difficulty, Size, Size, mode, LevelType.NewGame, DateTime.MinValue,
            saved ? StartTypes.Continue : StartTypes.New);
    }
}
