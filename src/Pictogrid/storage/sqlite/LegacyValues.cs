using System.Globalization;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// Keeps what an older database hands over within what the game can use: a file edited by hand or damaged may
/// hold any number or any length of text, and a migrated profile is written out again at every save. Each value
/// changed here is logged once, by table, record and field.
/// </summary>
internal static class LegacyValues
{
    /// <summary>Longest profile text taken over (a language name, a version, a picture name, the game counters).</summary>
    public const int MaxProfileText = 256;

    public static int Clamp(DBTableContext context, string table, int id, string field, int value, int min, int max)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            context.Log.Error(string.Format(CultureInfo.InvariantCulture,
                "DB: {0}.{1} of record {2} was {3}, taken as {4}", table, field, id, value, clamped));
        }

        return clamped;
    }

    /// <summary>The text, or null (the field's default) when it is longer than <paramref name="maxLength"/>.</summary>
    public static string? Bounded(DBTableContext context, string table, int id, string field, string? text, int maxLength = MaxProfileText)
    {
        if (text is null || text.Length <= maxLength)
        {
            return text;
        }

        context.Log.Error(string.Format(CultureInfo.InvariantCulture,
            "DB: {0}.{1} of record {2} is {3} characters long, default kept", table, field, id, text.Length));
        return null;
    }
}
