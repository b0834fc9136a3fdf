using System.Buffers;
using System.Globalization;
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

    // What a JSON string cannot hold as it is, and the line separators the shared serializer escapes too.
    private static readonly SearchValues<char> Escaped = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000b\f\r\u000e\u000f\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f\u0085\u2028\u2029");
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void Write(Stream stream, string key, KeyValueEntry entry)
    {
        // Buffers kept under the large-object size: a write per save must not leave garbage that only a full
        // collection frees, which would pause the game's frames.
        using var text = new StreamWriter(stream, Utf8NoBom, bufferSize: WriteBufferChars, leaveOpen: true);
        text.Write("{\"key\":");
        WriteQuoted(text, [key.AsMemory()]);
        text.Write(",\"type\":\"");
        text.Write(entry.IsInt ? IntType : StringType);
        text.Write("\",\"value\":");
        if (entry.IsInt)
        {
            text.Write(entry.Number.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            // A long string goes out piece by piece, never joined into one.
            WriteQuoted(text, entry.Pieces);
        }

        text.Write('}');
    }

    /// <summary>Writes the pieces as one JSON string, escaped as the shared serializer escapes one.</summary>
    private static void WriteQuoted(TextWriter text, IEnumerable<ReadOnlyMemory<char>> pieces)
    {
        text.Write('"');
        foreach (ReadOnlyMemory<char> piece in pieces)
        {
            ReadOnlySpan<char> rest = piece.Span;
            for (int at; (at = rest.IndexOfAny(Escaped)) >= 0; rest = rest[(at + 1)..])
            {
                text.Write(rest[..at]);
                text.Write(rest[at] switch
                {
                    '"' => "\\\"",
                    '\\' => "\\\\",
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    '\b' => "\\b",
                    '\f' => "\\f",
                    char c => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                });
            }

            text.Write(rest);
        }

        text.Write('"');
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
