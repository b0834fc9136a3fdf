using Pictogrid.Core;
using Pictogrid.Model.Tests.Fixtures;

namespace Pictogrid.Model.Tests;

public class ConfigurationAssetTests
{
    [Fact]
    public void Settings_left_out_of_the_asset_keep_their_defaults()
    {
        var settings = GameSettings.FromJson("""{"gameImages15":["hard-cat1"],"gameImages10":null,"unknown":5}""")!;

        Assert.Equal(["hard-cat1"], settings.gameImages15);
        Assert.Empty(settings.gameImages10);
        Assert.Equal(10000, settings.MaxCountUserActions);
        Assert.Equal(3, settings.LifeCount);
        Assert.Equal(3, settings.startHintCount);
        Assert.Equal(0.5f, settings.warningPercentForEasyMode);
        Assert.Equal(100L, settings.vibrationDuration);
        Assert.Equal(5000, settings.swipeWindowSpeed);
        Assert.Equal(20, settings.deltaSwipeForWindows);
    }

    [Fact]
    public void Settings_round_trip_with_their_serialised_names()
    {
        var settings = new GameSettings
        {
            gameImages10easy = ["simple-pig"],
            fixOrderGameImages75 = ["big-night-landscape"],
            hintColor = [0xFF0000FFu, 0x00FF00FFu],
            firstOpenedCellDailyPic = 12,
            LifeCount = 5,
            MaxCountUserActions = 7,
        };

        var json = settings.ToJson();
        var back = GameSettings.FromJson(json)!;

        Assert.Contains("\"gameImages10easy\":[\"simple-pig\"]", json);
        Assert.Contains("\"lifeCount\":5", json);
        Assert.Equal(json, back.ToJson());
        Assert.Equal(5, back.LifeCount);
        Assert.Equal([0xFF0000FFu, 0x00FF00FFu], back.hintColor);
    }

    [Theory]
    [InlineData(null, "missed >> Settings/GameSettings")]
    [InlineData("{\"gameImages5\":", "invalid json Settings/GameSettings")]
    [InlineData("{\"lifeCount\":-1}", "invalid json Settings/GameSettings")]
    public void Missing_or_broken_settings_asset_is_logged_and_gives_defaults(string? text, string logStart)
    {
        var log = new TestLog();
        var assets = new TestAssets(text is null ? [] : new() { [GameSettings.AssetName] = text });

        var settings = GameSettings.Load(assets, log);

        Assert.Equal(3, settings.LifeCount);
        Assert.StartsWith(logStart, Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData("hard-cat1", "15", true, false, "Nonograms/Size15/hard-cat1_c")]
    [InlineData("simple-pig", "10Easy", false, true, "Nonograms/Size10Easy/Check/simple-pig")]
    public void Image_paths(string name, string size, bool color, bool fromCheck, string path) =>
        Assert.Equal(path, GameSettings.GetFullImagePath(name, size, color, fromCheck));

    [Fact]
    public void Level_data_round_trips_and_is_looked_up_by_all_four_key_fields()
    {
        var cat = new SpriteData
        {
            Key = new Key("hard-cat1", Difficulty.Hard, 2, 2),
            Bits = [true, false, false, true],
            Colors = [1u, 2u, 0xFFFFFFFFu, 4u],
            LocaleKey = "pic_hard-cat1",
            Grade = 4,
        };
        var json = new SpriteProviderConfig([cat]).ToJson();
        var log = new TestLog();

        var config = SpriteProviderConfig.Load(new TestAssets(new() { [SpriteProviderConfig.AssetName] = json }), log);

        var found = config.GetData("hard-cat1", 2, 2, Difficulty.Hard)!;
        Assert.Equal(cat.Bits, found.Bits);
        Assert.Equal(cat.Colors, found.Colors);
        Assert.Equal(4, found.Grade);
        Assert.Equal("pic_hard-cat1", found.LocaleKey);
        Assert.Contains("\"difficulty\":\"Hard\"", json);

        Assert.Null(config.GetData("hard-cat1", 2, 2, Difficulty.Mid));
        Assert.Null(config.GetData("hard-cat1", 2, 3, Difficulty.Hard));
        Assert.Null(config.GetData("Hard-cat1", 2, 2, Difficulty.Hard));
        Assert.Equal("Not found : hard-cat1 2 2 Mid", log.Errors[0]);
        Assert.Equal(3, log.Errors.Count);
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_entry_and_is_logged()
    {
        var key = new Key("a", Difficulty.Mid, 1, 1);
        var config = new SpriteProviderConfig([
            new SpriteData { Key = key, Bits = [true], Colors = [1u] },
            new SpriteData { Key = new Key("a", Difficulty.Mid, 1, 1), Bits = [false], Colors = [2u] },
        ]);
        var log = new TestLog();

        config.Initialize(log);

        Assert.Equal([true], config.GetData("a", 1, 1, Difficulty.Mid)!.Bits);
        Assert.Equal("a Mid 1 1", Assert.Single(log.Errors));
    }
}
