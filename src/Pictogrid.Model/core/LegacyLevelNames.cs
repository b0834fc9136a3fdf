/*
 * Translates picture names from their older spellings to current ones through four dictionaries,
 * grouped by the prefix of the current name. Three are written out in full; the hard one is built
 * in code, because most of its names follow a few patterns. Keys match ordinally, so case, hyphens
 * and underscores all count. No key occurs in two maps at present, so the order of the list
 * affects results only once a key is repeated.
 */
namespace Pictogrid.Core;

/// <summary>The four fixed maps from names of older versions to current names, searched in this order.</summary>
public static class LegacyLevelNames
{
    public static IReadOnlyDictionary<string, string> Easy { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["medium_bag"] = "simple-bag",
        ["maedium_bats"] = "simple-bats",
        ["medium_executioner"] = "simple-executioner",
        ["medium_giftbox"] = "simple-giftbox",
        ["medium_house"] = "simple-house",
        ["medium_igloo"] = "simple-igloo",
        ["medium_pig"] = "simple-pig",
        ["medium_raccoon"] = "simple-raccoon",
        ["medium_sheep"] = "simple-sheep",
        ["medium_towers"] = "simple-towers",
        ["raccoon"] = "simple-raccoon1",
        ["simple_helicopter"] = "simple-helicopter",
        ["simple_helmet"] = "simple-helmet",
        ["simple_horse"] = "simple-horse",
        ["simple_pan"] = "simple-pan",
        ["simple_rabbit"] = "simple-rabbit1",
        ["simple_turtle"] = "simple-turtle",
    };

    /// <summary>
    /// The prefix of an old name does not decide its map: "hard-unicorn" leads to a medium picture,
    /// while plain "unicorn" is a training one.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Medium { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["lion"] = "medium-lion1",
        ["shrimp"] = "medium-shrimp1",
        ["horse_1"] = "medium-horse",
        ["hard-unicorn"] = "medium-unicorn1",
    };

    public static IReadOnlyDictionary<string, string> Hard { get; } = BuildHard();

    public static IReadOnlyDictionary<string, string> Training { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["house"] = "training-house1",
        ["unicorn"] = "training-unicorn2",
    };

    /// <summary>
    /// Must stay below the four maps: static initialisers run in textual order, so placed higher it
    /// would capture null for any map not yet set.
    /// </summary>
    public static IReadOnlyList<IReadOnlyDictionary<string, string>> Maps { get; } = [Easy, Medium, Hard, Training];

    private static Dictionary<string, string> BuildHard()
    {
        // Filled through the indexer, so a name entered twice silently keeps the later value
        // instead of throwing.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] numbered =
        [
            "walrus", "mill", "airship", "apples", "aquarium", "bear", "beer", "bonsai", "bouquet", "bullfinch", "cat",
            "chocolate", "clown", "crown", "cup", "ghost", "gnome", "kite", "lemons", "miner", "monkey", "onion", "owl",
            "phone", "pumpkin", "samovar", "seal", "sheep", "spider", "sushi", "tractor", "umbrella", "volcano",
        ];
        foreach (var name in numbered)
        {
            // Adds prefix and digit: "cat" becomes "hard-cat1".
            map[name] = "hard-" + name + "1";
        }

        // Here "hard-" replaces "little-" and no digit is added.
        map["little-bear-warrior"] = "hard-bear-warrior";
        map["little-boy-on-the-deer"] = "hard-boy-on-the-deer";
        map["little-cucumber"] = "hard-cucumber";
        map["little-elephant"] = "hard-elephant";
        map["little-girl-with-lantern"] = "hard-girl-with-lantern";
        map["little-gnome-with-cherry"] = "hard-gnome-with-cherry";
        map["little-goat-with-the-NY-ball"] = "hard-goat-with-the-NY-ball";
        map["little-hiding-monster"] = "hard-hiding-monster";
        // Both capitalisations need an entry because the map is case-sensitive.
        map["Little-imp"] = "hard-imp";
        map["little-imp"] = "hard-imp";
        map["little-robot"] = "hard-robot";

        string[] prefixed =
        [
            "man-with-a-dog", "palette", "ninja-cat", "pinguin", "slice-of-pizza", "tucan", "yellowflower", "jazz-trumpeter",
            "hippo", "fox-hiding-in-the-reeds", "fresh-bakery", "elf-in-cloak", "blue-jay", "boyscout-fox", "baobab-trees",
        ];
        foreach (var name in prefixed)
        {
            // Only the prefix is added: "palette" becomes "hard-palette".
            map[name] = "hard-" + name;
        }

        // Written out because the current name also loses its inner hyphen, which the prefix loop
        // would keep.
        map["coffee-grinder"] = "hard-coffeegrinder";
        // The one entry here whose current name does not start with "hard-"; only the underscore
        // changes.
        map["big-night_landscape"] = "big-night-landscape";
        return map;
    }
}
