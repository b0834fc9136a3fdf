using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Model.Tests.Fixtures;
using S = Pictogrid.Core.GameGridElementStates;

namespace Pictogrid.Model.Tests;

public class HintAndLevelTests
{
    [Theory]
    [InlineData("#x|..", 3, GridLineTypes.Horizontal, 0, false)]
    [InlineData("#x|..", 3, GridLineTypes.Horizontal, 1, true)]
    [InlineData("#.|..", 3, GridLineTypes.Horizontal, 0, true)]
    [InlineData("##|..", 3, GridLineTypes.Horizontal, 0, true)]
    [InlineData("xx|..", 3, GridLineTypes.Horizontal, 0, true)]
    [InlineData("#.|x.", 3, GridLineTypes.Vertical, 0, false)]
    [InlineData("#x|..", 0, GridLineTypes.Horizontal, 1, false)]
    [InlineData("#x|..", 3, GridLineTypes.Horizontal, 2, false)]
    [InlineData("#x|..", 3, (GridLineTypes)0, 0, false)]
    public void Hints_only_for_living_players_on_lines_left_to_solve(string cells, int lives, GridLineTypes type, int line, bool can)
    {
        var game = Games.Make(GameModeModern.Mode, ["#.", ".."], lives, Pictures.States(cells));

        Assert.Equal(can, game.CanApplyHint(line, type));
    }

    [Fact]
    public void Lines_that_need_a_hint_are_listed_once_per_cell_to_change()
    {
        var game = Games.Make(GameModeClassic.Mode, ["#..", "...", "..#"], values: Pictures.States("#x.|x#x|xx#"));

        var (rows, columns) = game.GetIndicesLineWhereNeedHint();

        Assert.Equal([0, 1], rows);
        Assert.Equal([1, 2], columns);
    }

    [Fact]
    public void A_hint_that_solves_the_last_line_wins()
    {
        var game = Games.Make(GameModeModern.Mode, ["#.", ".#"], values: Pictures.States("#x|.."));
        var events = Games.Record(game);

        game.ApplyHint(1, GridLineTypes.Horizontal);

        Assert.Equal("completed", events[^1]);
        Assert.Empty(game.GameField.GetUserAction());
    }

    [Theory]
    [InlineData(-1, S.Fill, false)]
    [InlineData(0, S.Fill, true)]
    [InlineData(0, S.Warning, false)]
    [InlineData(1, S.Warning, true)]
    [InlineData(1, S.Empty, false)]
    public void Valid_values(int index, S marker, bool valid) =>
        Assert.Equal(valid, Games.Make(GameModeModern.Mode, ["#."]).IsValidValue(index, marker));

    [Fact]
    public void A_game_starts_with_the_level_lives_and_the_settings_cap()
    {
        var game = Games.Make(GameModeModern.Mode, ["#."], lives: 1);

        Assert.Equal((1, 3, true, false), (game.GamePlayState.LifeCount, game.GamePlayState.MaxLifeCount, game.GamePlayState.IsFillMode, game.GamePlayState.IsHintMode));
        Assert.Equal(1, game.TotalFilledCount);
        Assert.Equal("p", game.GameField.Field.Uid);
        Assert.Null(game.LoadError);
    }

    public static TheoryData<string, ILevel?> MissingLevels => new()
    {
        { "no level", null },
        { "no level data", new Level(null, [], null, 3, false) },
        { "data of another size", new Level(Pictures.Make("x", Difficulty.Hard, "#."), [], null, 3, false) },
    };

    [Theory]
    [MemberData(nameof(MissingLevels))]
    public void Without_a_level_a_random_picture_of_the_size_class_is_played(string why, ILevel? level)
    {
        _ = why;
        var fixture = new LevelFixture();

        var game = Games.Make(GameModeModern.Mode, new FixedLevelProvider(level), 15, 15, fixture, Difficulty.Hard);

        Assert.Null(game.LoadError);
        Assert.Contains(game.GameField.Field.Uid, fixture.Settings.gameImages15);
        Assert.Contains(game.GameField.Horizontal, l => l.Data.Count > 0);
        Assert.Contains("GAME MODE Casual", fixture.Log.Infos);
        if (level is null)
        {
            Assert.Contains("data is null 15 FixedLevelProvider", fixture.Log.Infos);
        }
    }

    [Fact]
    public void A_continued_easy_game_falls_back_to_the_easy_list()
    {
        var fixture = new LevelFixture();

        var game = Games.Make(GameModeModern.Mode, new SavedLevelProvider(fixture.Catalog), 10, 10, fixture, Difficulty.Easy);

        Assert.Contains(game.GameField.Field.Uid, fixture.Settings.gameImages10easy);
        Assert.Equal(Difficulty.Easy, game.GameField.Field.Difficulty);
    }

    [Fact]
    public void When_not_even_a_random_picture_is_found_the_game_reports_it_and_takes_no_marks()
    {
        var fixture = new LevelFixture();
        fixture.Settings.gameImages15 = [];

        var game = Games.Make(GameModeModern.Mode, new LevelByNameProvider(fixture.Catalog, "nothing"), 15, 15, fixture, Difficulty.Hard);
        var events = Games.Record(game);
        game.SetState(0, S.Fill, false);
        game.SetState([0, 1], S.Warning, false);
        game.ApplyHint(0, GridLineTypes.Horizontal);
        game.DebugWin();

        Assert.NotNull(game.LoadError);
        Assert.Contains(game.LoadError, fixture.Log.Errors);
        Assert.Empty(events);
        Assert.False(game.IsWin());
        Assert.False(game.CanApplyHint(0, GridLineTypes.Horizontal));
        Assert.False(game.CanSetState(0));
    }

    [Fact]
    public void Mode_names_and_state_events()
    {
        Assert.Equal(("Casual", "Classic"), (GameModeModern.Mode.Name, GameModeClassic.Mode.Name));

        var state = new GamePlayState(false, true, 2, 3);
        var raised = new List<string>();
        state.LifeCountChanged += () => raised.Add("life " + state.LifeCount);
        state.FillModeChanged += () => raised.Add("fill " + state.IsFillMode);
        state.HintModeChanged += () => raised.Add("hint " + state.IsHintMode);

        state.LifeCount = -4;
        state.LifeCount = 0;
        state.IsFillMode = true;
        state.IsHintMode = true;

        Assert.Equal(["life 0", "life 0", "fill True", "hint True"], raised);
    }

    [Fact]
    public void Disposing_drops_every_subscriber()
    {
        var game = Games.Make(GameModeModern.Mode, ["#."]);
        var events = Games.Record(game);

        game.Dispose();
        game.SetState(0, S.Warning, false);

        Assert.DoesNotContain(events, e => e.StartsWith("wrong") || e == "completed");
    }
}
