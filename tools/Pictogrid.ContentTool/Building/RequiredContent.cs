using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Building;

/// <summary>
/// The names the game itself refers to (older saves, the calendar schedule, the tutorial, the first daily picture)
/// and how many pictures each size class should hold at least.
/// </summary>
public static class RequiredContent
{
    public const string FirstLargePicture = "big-night-landscape";

    public static IReadOnlyDictionary<SizeClass, int> MinimumCounts { get; } = new Dictionary<SizeClass, int>
    {
        [SizeClass.Training] = 5,
        [SizeClass.Easy] = 60,
        [SizeClass.Medium] = 90,
        [SizeClass.Hard] = 95,
        [SizeClass.Large] = 8,
    };

    public static IReadOnlyDictionary<SizeClass, string[]> Names { get; } = new Dictionary<SizeClass, string[]>
    {
        [SizeClass.Training] = ["training-house1", "training-unicorn2"],

        // Names older saves are mapped to.
        [SizeClass.Easy] =
        [
            "simple-bag", "simple-bats", "simple-executioner", "simple-giftbox", "simple-house", "simple-igloo",
            "simple-pig", "simple-raccoon", "simple-sheep", "simple-towers", "simple-raccoon1", "simple-helicopter",
            "simple-helmet", "simple-horse", "simple-pan", "simple-rabbit1", "simple-turtle",
        ],

        // The calendar's 10 × 10 days and the names older saves are mapped to.
        [SizeClass.Medium] =
        [
            "medium-beach", "medium-airplane", "medium-airship", "medium-alarm-clock", "medium-alcohol",
            "medium-armchair", "medium-apple", "medium-baby", "medium-bamboo", "medium-banana", "medium-barrel",
            "medium-basketball", "medium-bathroom", "medium-beach-bag", "medium-beet", "medium-beaver",
            "medium-bingsu", "medium-bomb", "medium-boot", "medium-cheese", "medium-cherry", "medium-chicken",
            "medium-chocolate", "medium-lion1", "medium-shrimp1", "medium-horse", "medium-unicorn1",
        ],

        // The calendar's 15 × 15 days and the first picture of the legacy list.
        [SizeClass.Hard] =
        [
            "hard-accordion", "hard-acorns", "hard-air-balloon", "hard-airship1", "hard-bear1", "hard-bedroom",
            "hard-bee", "hard-bee2", "hard-builder", "hard-crab", "hard-crocodile", "hard-croupier", "hard-doggie",
            "hard-donut", "hard-donuts", "hard-dracula", "hard-cat1",
        ],

        [SizeClass.Large] = [FirstLargePicture],
    };

    /// <summary>What is missing from the pictures at hand, one line per shortfall, in size-class order.</summary>
    public static IReadOnlyList<string> Shortfalls(IReadOnlyCollection<Picture> pictures)
    {
        var shortfalls = new List<string>();
        foreach (var sizeClass in SizeClass.All)
        {
            var names = pictures.Where(p => p.SizeClass == sizeClass).Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
            var missing = Names[sizeClass].Where(n => !names.Contains(n)).ToList();
            if (missing.Count > 0)
            {
                shortfalls.Add($"size {sizeClass.Key}: missing {string.Join(", ", missing)}");
            }

            if (names.Count < MinimumCounts[sizeClass])
            {
                shortfalls.Add($"size {sizeClass.Key}: {names.Count} pictures, at least {MinimumCounts[sizeClass]} wanted");
            }
        }

        return shortfalls;
    }
}
