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

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Options);

    public static string Serialize(object table)
    {
        var writer = new StringWriter(new System.Text.StringBuilder(4096), CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.None })
        {
            Serializer.Serialize(json, table);
        }

        return writer.ToString();
    }

    public static T? Deserialize<T>(string text)
        where T : class
    {
        using var json = new JsonTextReader(new StringReader(text));
        T? result = Serializer.Deserialize<T>(json);
        if (json.Read() && json.TokenType != JsonToken.Comment)
        {
            throw new JsonSerializationException("Additional text after the stored table.");
        }

        return result;
    }
}
