using System.Text;
using Newtonsoft.Json;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// The file of one key: {"key": ..., "type": "string" | "int", "value": ...}. The key is kept inside so
/// that a file can be checked against the key that asked for it.
/// </summary>
internal static class KeyValueEntryFile
{
    private const string StringType = "string";
    private const string IntType = "int";
    private const int WriteBufferChars = 8 * 1024;
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void Write(Stream stream, string key, KeyValueEntry entry)
    {
        // Buffers kept under the large-object size: a write per save must not leave garbage that only a full
        // collection frees, which would pause the game's frames.
        using var text = new StreamWriter(stream, Utf8NoBom, bufferSize: WriteBufferChars, leaveOpen: true);
        using var json = new JsonTextWriter(text);
        json.WriteStartObject();
        json.WritePropertyName("key");
        json.WriteValue(key);
        json.WritePropertyName("type");
        json.WriteValue(entry.IsInt ? IntType : StringType);
        json.WritePropertyName("value");
        if (entry.IsInt)
        {
            json.WriteValue(entry.Number);
        }
        else
        {
            json.WriteValue(entry.Text);
        }

        json.WriteEndObject();
    }

    /// <summary>The key a file holds, read from its start without reading the value; null when the file does not start as an entry.</summary>
    public static string? ReadKey(Stream stream)
    {
        try
        {
            using var text = new StreamReader(stream, Utf8NoBom, detectEncodingFromByteOrderMarks: false);
            using var json = new JsonTextReader(text);
            return json.Read() && json.TokenType == JsonToken.StartObject
                && json.Read() && json.TokenType == JsonToken.PropertyName && (string?)json.Value == "key"
                && json.Read() && json.TokenType == JsonToken.String
                ? (string)json.Value!
                : null;
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <returns>The entry, or null when the file is not a whole, well-formed entry of <paramref name="key"/>.</returns>
    public static KeyValueEntry? Read(Stream stream, string key)
    {
        try
        {
            using var text = new StreamReader(stream, Utf8NoBom, detectEncodingFromByteOrderMarks: false);
            using var json = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            string? storedKey = null, type = null, textValue = null;
            long? numberValue = null;
            var sawValue = false;

            if (!json.Read() || json.TokenType != JsonToken.StartObject)
            {
                return null;
            }

            while (json.Read() && json.TokenType == JsonToken.PropertyName)
            {
                var name = (string)json.Value!;
                if (!json.Read())
                {
                    return null;
                }

                switch (name)
                {
                    case "key" when json.TokenType == JsonToken.String:
                        storedKey = (string)json.Value!;
                        break;
                    case "type" when json.TokenType == JsonToken.String:
                        type = (string)json.Value!;
                        break;
                    case "value" when json.TokenType == JsonToken.String:
                        textValue = (string)json.Value!;
                        sawValue = true;
                        break;
                    case "value" when json.TokenType == JsonToken.Integer && json.Value is long n:
                        numberValue = n;
                        sawValue = true;
                        break;
                    default:
                        return null;
                }
            }

            if (json.TokenType != JsonToken.EndObject || json.Read() || storedKey != key || !sawValue)
            {
                return null;
            }

            return type switch
            {
                StringType when textValue is not null => KeyValueEntry.OfString(textValue),
                IntType when numberValue is >= int.MinValue and <= int.MaxValue => KeyValueEntry.OfInt((int)numberValue.Value),
                _ => null,
            };
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException)
        {
            return null;
        }
    }
}
