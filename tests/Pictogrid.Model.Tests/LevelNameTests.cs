using Pictogrid.Core;
using Pictogrid.Model.Tests.Fixtures;

namespace Pictogrid.Model.Tests;

public class LevelNameTests
{
    private static LevelNameProvider Names(out TestLog log, Action<GameSettings>? adjust = null)
    {
        var settings = new GameSettings
        {
            gameImages5 = ["training-house1", "training-star"],
            gameImages10easy = ["simple-pig", "simple-bats", "simple-raccoon1"],
            gameImages10 = ["medium-lion1", "medium-fox", "medium-pig"],
            gameImages15 = ["hard-cat1", "hard-imp", "hard-owl", "hard-coffeegrinder", "hard-fox"],
            gameImages75 = ["big-night-landscape"],
        };
        adjust?.Invoke(settings);
        log = new TestLog();
        return new LevelNameProvider(settings, log);
    }

    [Theory]
    // FindByList: the four legacy maps, easy first; keys are exact, misspelt key included.
    [InlineData("cat", "15", "hard-cat1")]
    [InlineData("maedium_bats", "10Easy", "simple-bats")]
    [InlineData("Little-imp", "15", "hard-imp")]
    [InlineData("coffee-grinder", "15", "hard-coffeegrinder")]
    [InlineData("house", "5", "training-house1")]
    [InlineData("lion", "10", "medium-lion1")]
    [InlineData("raccoon", "10Easy", "simple-raccoon1")]
    // FindDaily: the picture resolved under 75, the part suffix kept.
    [InlineData("night-landscape_2_4", "75", "big-night-landscape_2_4")]
    [InlineData("big-night-landscape_0_3", "75", "big-night-landscape_0_3")]
    [InlineData("unknown_1_2", "75", "_1_2")]
    // FindAsIs, then the prefixes in order.
    [InlineData("hard-owl", "15", "hard-owl")]
    [InlineData("star", "5", "training-star")]
    [InlineData("pig", "10Easy", "simple-pig")]
    [InlineData("pig", "10", "medium-pig")]
    [InlineData("owl", "15", "hard-owl")]
    [InlineData("night landscape", "75", "big-night-landscape")]
    // FindCombo: "_" after the prefix.
    [InlineData("hard_cat1", "15", "hard-cat1")]
    [InlineData("simple_pig", "10Easy", "simple-pig")]
    // FindByAllSize: a name from another size's list.
    [InlineData("fox", "10Easy", "medium-fox")]
    [InlineData("big_fox", "5", "medium-fox")]
    [InlineData("cat1", "10", "hard-cat1")]
    public void Stored_and_legacy_names_resolve_to_listed_names(string stored, string size, string current) =>
        Assert.Equal(current, Names(out _).GetLevelName(stored, size));

    [Theory]
    [InlineData("nothing", "15")]
    [InlineData("nothing", "12")]
    [InlineData("owl_1", "15")]
    [InlineData("", "15")]
    [InlineData(null, "15")]
    public void Names_that_resolve_to_nothing_are_logged(string? stored, string size)
    {
        var names = Names(out var log);

        Assert.Null(names.GetLevelName(stored, size));
        Assert.Equal("missed >> " + stored + " " + size + "  ", log.Errors[^1]);
    }

    [Fact]
    public void A_legacy_map_answer_that_is_not_listed_falls_through_to_later_conditions()
    {
        // "cat" maps to hard-cat1, which this list lacks; "hard-" + "cat" is listed instead.
        var names = Names(out _, s => s.gameImages15 = ["hard-cat"]);

        Assert.Equal("hard-cat", names.GetLevelName("cat", "15"));
    }

    [Fact]
    public void The_first_condition_wins_over_later_ones()
    {
        // Listed as is and also through the legacy map: the map is asked first.
        var names = Names(out _, s => s.gameImages15 = ["cat", "hard-cat1"]);

        Assert.Equal("hard-cat1", names.GetLevelName("cat", "15"));
    }

    [Fact]
    public void Only_the_five_size_keys_have_lists()
    {
        var settings = new GameSettings { gameImages15 = ["hard-cat1"] };

        Assert.Equal("hard-cat1", settings.GetLevelName("hard-cat1", "15"));
        Assert.Null(settings.GetLevelName("hard-cat1", "12"));
        Assert.Null(settings.GetLevelName("Hard-cat1", "15"));

        // The last resort still finds a listed name of another size for an unknown key.
        Assert.Equal("hard-cat1", new LevelNameProvider(settings, new TestLog()).GetLevelName("cat1", "12"));
    }

    [Fact]
    public void Legacy_maps_hold_every_entry()
    {
        Assert.Equal((17, 4, 61, 2), (LegacyLevelNames.Easy.Count, LegacyLevelNames.Medium.Count, LegacyLevelNames.Hard.Count, LegacyLevelNames.Training.Count));
        Assert.Equal("hard-walrus1", LegacyLevelNames.Hard["walrus"]);
        Assert.Equal("hard-hippo", LegacyLevelNames.Hard["hippo"]);
        Assert.Equal("big-night-landscape", LegacyLevelNames.Hard["big-night_landscape"]);
    }
}
