using Pictogrid.Core;
using Pictogrid.Diagnostics;

namespace Pictogrid.Tests.Gameplay;

/// <summary>Small pictures made from a rule: which cells are filled.</summary>
public static class TestPictures
{
    public const string BigPicture = "big-harbour";

    public static SpriteData Make(string uid, Difficulty difficulty, int size, Func<int, int, bool> filled)
    {
        var bits = new bool[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                bits[x + (y * size)] = filled(x, y);
            }
        }

        return new SpriteData
        {
            Key = new Key(uid, difficulty, size, size),
            Bits = bits,
            Colors = bits.Select(b => b ? 0x203040FFu : 0xFFFFFFFFu).ToArray(),
            LocaleKey = "pic_" + uid,
        };
    }

    public static GameSettings Settings() => new()
    {
        startHintCount = 3,
        gameImages5 = ["training-box"],
        gameImages10easy = ["simple-cup", "simple-leaf"],
        gameImages10 = ["medium-fish", "medium-moon"],
        gameImages15 = ["hard-tree", "hard-ship", "hard-bell"],
        gameImages75 = [BigPicture],
        fixOrderGameImages75 = [BigPicture],
        firstOpenedCellDailyPic = 0,
    };

    public static SpriteProviderConfig LevelData(ILog log)
    {
        var pictures = new List<SpriteData>
        {
            Make("training-box", Difficulty.Training, 5, (x, y) => x is 0 or 4 || y is 0 or 4),
            Make("simple-cup", Difficulty.Easy, 10, (x, y) => x is > 1 and < 8 && y > 2),
            Make("simple-leaf", Difficulty.Easy, 10, (x, y) => Math.Abs(x - y) < 3),
            Make("medium-fish", Difficulty.Mid, 10, (x, y) => (x + y) % 3 != 0),
            Make("medium-moon", Difficulty.Mid, 10, (x, y) => (x - 5) * (x - 5) + (y - 5) * (y - 5) < 16),
            Make("hard-tree", Difficulty.Hard, 15, (x, y) => y > 10 || Math.Abs(x - 7) < y / 2),
            Make("hard-ship", Difficulty.Hard, 15, (x, y) => y is > 8 and < 13 && x is > 1 and < 13),
            Make("hard-bell", Difficulty.Hard, 15, (x, y) => (x * y) % 5 != 1),
        };
        for (var py = 0; py < 5; py++)
        {
            for (var px = 0; px < 5; px++)
            {
                var (ox, oy) = (px * 15, py * 15);
                pictures.Add(Make(GameSettings.GetDailyLevelName(BigPicture, px, py), Difficulty.Hard, 15, (x, y) => (ox + x + oy + y) % 4 == 0));
            }
        }

        var config = new SpriteProviderConfig(pictures);
        config.Initialize(log);
        return config;
    }
}
