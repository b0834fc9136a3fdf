using System.Globalization;
using Newtonsoft.Json;

namespace Pictogrid.Storage.Tables;

/// <summary>The serializer settings shared by every key-value table.</summary>
public static class StorageJson
{
    /// <summary>ISO 8601 with seven fraction digits; "K" adds the offset for local times and "Z" for UTC.</summary>
    public const string DateFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffffK";

    public static readonly JsonSerializerSettings Options = new()
    {
        TypeNameHandling = TypeNameHandling.All,
        SerializationBinder = TableTypeBinder.Instance,
        Culture = CultureInfo.InvariantCulture,
        DateFormatString = DateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        // Strings stay as written (a level name that looks like a date is still a string).
        DateParseHandling = DateParseHandling.None,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Formatting = Formatting.None,
    };

    internal static readonly JsonSerializer Serializer = JsonSerializer.Create(Options);

    public static string Serialize(object table)
    {
        var writer = new StringWriter(new System.Text.StringBuilder(4096), CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.None })
        {
            Serializer.Serialize(json, table);
        }

        return writer.ToString();
    }

    /// <summary>
    /// Writes a throwaway table of every kind, each with one empty record, as a save writes it, so what writing
    /// each kind takes is set up (the first write of a kind costs milliseconds) before a game save or a flush needs
    /// it. Touches no table in use, so it runs on any thread.
    /// </summary>
    public static void WarmUp()
    {
        foreach (Type type in TableTypeBinder.TableTypes)
        {
            object table = Activator.CreateInstance(type)!;
            if (type.GetField(nameof(BaseTable<UserRecord>.Records))?.GetValue(table) is System.Collections.IList records)
            {
                records.Add(Activator.CreateInstance(records.GetType().GetGenericArguments()[0]));
            }

            if (table is IStoredText own)
            {
                // Written twice: a table that keeps its last text compares its records the second time.
                _ = own.ToStoredText();
                _ = own.ToStoredText();
            }
            else
            {
                _ = Serialize(table);
            }
        }
    }

    public static T? Deserialize<T>(string text)
        where T : class => Deserialize<T>(new StringReader(text));

    /// <summary>The table in a text read from <paramref name="text"/> to its end.</summary>
    public static T? Deserialize<T>(TextReader text)
        where T : class
    {
        using var json = new JsonTextReader(text) { CloseInput = false };
        T? result = Serializer.Deserialize<T>(json);
        if (json.Read() && json.TokenType != JsonToken.Comment)
        {
            throw new JsonSerializationException("Additional text after the stored table.");
        }

        return result;
    }
}
