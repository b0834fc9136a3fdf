using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// Reads a table whose text does not read whole one record at a time: one bad field (a text where a number
/// belongs) must cost that record only, not the whole collection or history. The table's own members must read;
/// a text that is not JSON, whose table does not read, or none of whose records read, is a table that cannot be
/// read at all.
/// </summary>
internal static class RecordByRecord
{
    /// <summary>A record that did not read: its number in the table and its id when known ("record 3 (id 17)"), and why.</summary>
    internal sealed record Unreadable(string Name, string Why);

    /// <summary>The table with every record that reads, and those that do not; null when the table itself does not read.</summary>
    public static (T? Table, IReadOnlyList<Unreadable> Unreadable) Read<T>(string text)
        where T : class
    {
        JObject root;
        try
        {
            using var json = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (JToken.ReadFrom(json) is not JObject read)
            {
                return (null, []);
            }

            root = read;
        }
        catch (JsonException)
        {
            return (null, []);
        }

        // The list of records is taken out, so the rest reads as a table with none.
        JToken? records = root["Records"];
        root.Remove("Records");
        T? table;
        try
        {
            table = root.ToObject<T>(StorageJson.Serializer);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            return (null, []);
        }

        if (table == null || typeof(T).GetField(nameof(BaseTable<UserRecord>.Records))?.GetValue(table) is not IList list
            || (records is JObject tagged ? tagged["$values"] : records) is not JArray values)
        {
            return (null, []);
        }

        Type recordType = list.GetType().GetGenericArguments()[0];
        var unreadable = new List<Unreadable>();
        for (int i = 0; i < values.Count; i++)
        {
            try
            {
                list.Add(values[i].ToObject(recordType, StorageJson.Serializer));
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                string id = values[i] is JObject { } record && record["id"] is JValue { Type: JTokenType.Integer } value ? $" (id {value})" : string.Empty;
                unreadable.Add(new Unreadable($"record {i + 1}{id}", e.Message));
            }
        }

        // A table none of whose records read is a table that does not read.
        return list.Count == 0 ? (null, []) : (table, unreadable);
    }

    /// <summary>What a stored text that does not fit its table raises.</summary>
    public static bool IsUnreadable(Exception e) => e is JsonException or InvalidCastException or ArgumentException or FormatException or OverflowException;
}
