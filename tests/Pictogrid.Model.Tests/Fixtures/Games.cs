using Pictogrid.Core;
using Pictogrid.Gameplay;

namespace Pictogrid.Model.Tests.Fixtures;

/// <summary>Rules objects over a hand-made picture.</summary>
public static class Games
{
    public static BaseGamePlay Make(IGameMode mode, string[] rows, int lives = 3, GameGridElementStates[]? values = null, LevelFixture? fixture = null)
    {
        var picture = Pictures.Make("p", Difficulty.Mid, rows);
        var level = new Level(picture, values ?? [], null, lives, false);
        return Make(mode, new FixedLevelProvider(level), picture.Key.Columns, picture.Key.Rows, fixture);
    }

    public static BaseGamePlay Make(IGameMode mode, ILevelProvider provider, int columns, int rows, LevelFixture? fixture = null, Difficulty difficulty = Difficulty.Mid)
    {
        var catalog = (fixture ?? new LevelFixture()).Catalog;
        var config = new GameConfig(provider, difficulty, columns, rows, mode, LevelType.NewGame, DateTime.MinValue, StartTypes.New, catalog.Log);
        return ReferenceEquals(mode, GameModeClassic.Mode) ? new ClassicGamePlay(config, catalog) : new ModernGamePlay(config, catalog);
    }

    /// <summary>Records the rules' and the board's events in the order they come.</summary>
    public static List<string> Record(IGamePlay game)
    {
        var events = new List<string>();
        game.Completed += () => events.Add("completed");
        game.Over += () => events.Add("over");
        game.WrongChoice += (i, m) => events.Add($"wrong {i} {m}");
        game.GameField.ChangedElement += (i, s) => events.Add($"cell {i} {s}");
        game.GameField.LineFilled += (c, t) => events.Add($"line {t} {(t == GridLineTypes.Horizontal ? c.y : c.x)}");
        game.GameField.LineDataChanged += () => events.Add("content");
        return events;
    }
}

public sealed class FixedLevelProvider(ILevel? level) : ILevelProvider
{
    public ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType) => level;
}
