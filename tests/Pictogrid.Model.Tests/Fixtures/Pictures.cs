using Pictogrid.Core;

namespace Pictogrid.Model.Tests.Fixtures;

/// <summary>Hand-made pictures written as rows of '#' (filled) and '.' (empty).</summary>
public static class Pictures
{
    public static SpriteData Make(string uid, Difficulty difficulty, params string[] rows)
    {
        var columns = rows[0].Length;
        var bits = string.Concat(rows).Select(c => c == '#').ToArray();
        return new SpriteData
        {
            Key = new Key(uid, difficulty, columns, rows.Length),
            Bits = bits,
            Colors = bits.Select(b => b ? 0x000000FFu : 0xFFFFFFFFu).ToArray(),
            LocaleKey = "pic_" + uid,
        };
    }

    /// <summary>A board over the picture, loaded and initialised the way the rules do it.</summary>
    public static GameField Board(SpriteData picture, TestLog? log = null, int maxCountUserActions = 10000, GameGridElementStates[]? values = null)
    {
        var field = new Field(new FieldConfig(picture.Key.Columns, picture.Key.Rows), log);
        var board = new GameField(field, log, maxCountUserActions);
        board.SetLevelData(new Level(picture, values ?? [], null, 3, false));
        board.Initialize();
        return board;
    }

    public static GameField Board(params string[] rows) => Board(Make("test", Difficulty.Mid, rows));

    /// <summary>The board's states as rows of '.' (empty), 'x' (cross) and '#' (fill).</summary>
    public static string Show(IGameField board)
    {
        var columns = board.Field.Config.Columns;
        return string.Join("|", board.Values.Chunk(columns).Select(row => new string(row.Select(Symbol).ToArray())));
    }

    public static GameGridElementStates[] States(string cells) => cells.Where(c => c != '|').Select(State).ToArray();

    public static char Symbol(GameGridElementStates state) => state switch
    {
        GameGridElementStates.Fill => '#',
        GameGridElementStates.Warning => 'x',
        _ => '.',
    };

    public static GameGridElementStates State(char symbol) => symbol switch
    {
        '#' => GameGridElementStates.Fill,
        'x' => GameGridElementStates.Warning,
        _ => GameGridElementStates.Empty,
    };
}
