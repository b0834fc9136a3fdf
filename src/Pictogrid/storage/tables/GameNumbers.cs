/*
 * Keeps a game counter per LevelType inside the profile's GameNumberStr, keyed by the enum's
 * number as text. Get and Add parse the whole string on each call and write the whole object back
 * after a change, so nothing is cached here.
 */
using System.Globalization;
using Newtonsoft.Json;
using Pictogrid.Core;

namespace Pictogrid.Storage.Tables;

/// <summary>The per-kind game counter of the profile: a compact JSON object such as {"0":12,"1":3}.</summary>
internal static class GameNumbers
{
    private static readonly JsonSerializerSettings Plain = new() { TypeNameHandling = TypeNameHandling.None, Formatting = Formatting.None };

    /// <summary>
    /// Reading can write: a missing entry is stored as 1. Get followed by Add therefore leaves 2,
    /// while Add on a missing entry leaves 1.
    /// </summary>
    public static int Get(UserWrapper user, LevelType type)
    {
        Dictionary<string, int> numbers = Read(user);
        string key = Key(type);
        if (!numbers.TryGetValue(key, out int number))
        {
            number = numbers[key] = 1;
            Write(user, numbers);
        }

        return number;
    }

    public static void Add(UserWrapper user, LevelType type)
    {
        Dictionary<string, int> numbers = Read(user);
        string key = Key(type);
        numbers[key] = numbers.TryGetValue(key, out int number) ? number + 1 : 1;
        Write(user, numbers);
    }

    private static string Key(LevelType type) => ((int)type).ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, int> Read(UserWrapper user)
    {
        string? text = user.GameNumberStr;
        if (string.IsNullOrEmpty(text))
        {
            return new Dictionary<string, int>();
        }

        // Unreadable JSON counts as no counters, so the next write replaces the text with a single
        // entry.
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, int>>(text, Plain) ?? new Dictionary<string, int>();
        }
        catch (JsonException)
        {
            return new Dictionary<string, int>();
        }
    }

    private static void Write(UserWrapper user, Dictionary<string, int> numbers) =>
        user.GameNumberStr = JsonConvert.SerializeObject(numbers, Plain);
}
