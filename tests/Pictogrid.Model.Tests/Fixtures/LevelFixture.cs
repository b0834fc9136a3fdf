using Pictogrid.Core;

namespace Pictogrid.Model.Tests.Fixtures;

/// <summary>
/// A small catalogue: a few pictures of every size class, and the 25 parts of one large picture, with the
/// settings that list them.
/// </summary>
public sealed class LevelFixture
{
    public const string LargePicture = "big-night-landscape";

    public LevelFixture(int seed = 1)
    {
        Settings = new GameSettings
        {
            gameImages5 = ["training-house1", "training-unicorn2"],
            gameImages10easy = ["simple-pig", "simple-raccoon1"],
            gameImages10 = ["medium-lion1", "medium-horse"],
            gameImages15 = ["hard-cat1", "hard-hippo", "hard-walrus1"],
            gameImages75 = [LargePicture],
        };
        LevelData = new SpriteProviderConfig(Pictures5().Concat(Pictures10()).Concat(Pictures15()).Concat(LargeParts()));
        LevelData.Initialize(Log);
        Catalog = new LevelCatalog(Settings, LevelData, Storage, Storage, Storage, new Random(seed), Log);
    }

    public TestLog Log { get; } = new();

    public FakeStorage Storage { get; } = new();

    public GameSettings Settings { get; }

    public SpriteProviderConfig LevelData { get; }

    public LevelCatalog Catalog { get; }

    /// <summary>The house: a roof over a wall with a door.</summary>
    public static readonly string[] House =
    [
        "..#..",
        ".###.",
        "#####",
        "#.#.#",
        "###.#",
    ];

    public static readonly string[] Unicorn =
    [
        "#....",
        ".#.##",
        "..###",
        ".####",
        ".#..#",
    ];

    private static IEnumerable<SpriteData> Pictures5() =>
    [
        Pictures.Make("training-house1", Difficulty.Training, House),
        Pictures.Make("training-unicorn2", Difficulty.Training, Unicorn),
    ];

    private static IEnumerable<SpriteData> Pictures10() =>
    [
        Pattern("simple-pig", Difficulty.Easy, 10, (x, y) => x is > 1 and < 8 && y is > 2 and < 8),
        Pattern("simple-raccoon1", Difficulty.Easy, 10, (x, y) => (x + y) % 3 != 0),
        Pattern("medium-lion1", Difficulty.Mid, 10, (x, y) => Math.Abs(x - 4.5) + Math.Abs(y - 4.5) < 5),
        Pattern("medium-horse", Difficulty.Mid, 10, (x, y) => y > 4 || x == 0),

        // The same picture under another difficulty is another entry.
        Pattern("medium-horse", Difficulty.Easy, 10, (x, y) => y > 5),
    ];

    private static IEnumerable<SpriteData> Pictures15() =>
    [
        Pattern("hard-cat1", Difficulty.Hard, 15, (x, y) => (x - 7) * (x - 7) + (y - 7) * (y - 7) < 40),
        Pattern("hard-hippo", Difficulty.Hard, 15, (x, y) => y > 5 && x > 1 && x < 14),
        Pattern("hard-walrus1", Difficulty.Hard, 15, (x, y) => (x * y) % 4 != 1),
    ];

    /// <summary>Hills under a sky with a moon, cut into 5 × 5 parts of 15 × 15.</summary>
    private static IEnumerable<SpriteData> LargeParts()
    {
        static bool Scene(int x, int y) => y > 45 + (int)(8 * Math.Sin(x / 9.0)) || (x - 55) * (x - 55) + (y - 15) * (y - 15) < 64 || (x * 7 + y * 13) % 23 == 0;

        for (var py = 0; py < 5; py++)
        {
            for (var px = 0; px < 5; px++)
            {
                var (ox, oy) = (px * 15, py * 15);
                yield return Pattern(GameSettings.GetDailyLevelName(LargePicture, px, py), Difficulty.Hard, 15, (x, y) => Scene(ox + x, oy + y));
            }
        }
    }

    private static SpriteData Pattern(string uid, Difficulty difficulty, int size, Func<int, int, bool> filled) =>
        Pictures.Make(uid, difficulty, Enumerable.Range(0, size)
            .Select(y => new string(Enumerable.Range(0, size).Select(x => filled(x, y) ? '#' : '.').ToArray()))
            .ToArray());
}
