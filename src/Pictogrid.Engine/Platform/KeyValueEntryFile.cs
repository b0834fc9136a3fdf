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
        WriteHead(text, key, entry.IsInt ? IntType : StringType);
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

    /// <summary>What an entry's file holds before its value.</summary>
    private static void WriteHead(TextWriter text, string key, string type)
    {
        text.Write("{\"key\":");
        WriteQuoted(text, [key.AsMemory()]);
        text.Write(",\"type\":\"");
        text.Write(type);
        text.Write("\",\"value\":");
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

    /// <summary>
    /// A reader of a string entry's value straight from its file, unescaped as it is read, so a long value is never
    /// held whole; null when the file does not begin as this writer begins a string entry of <paramref name="key"/>.
    /// Whether the file was a whole entry is known only at the end: see <see cref="ValueReader.EndsEntry"/>.
    /// </summary>
    public static ValueReader? OpenValue(Stream stream, string key)
    {
        var text = new StreamReader(stream, Utf8NoBom, detectEncodingFromByteOrderMarks: false, bufferSize: WriteBufferChars);
        var head = new StringWriter(CultureInfo.InvariantCulture);
        WriteHead(head, key, StringType);
        head.Write('"');
        try
        {
            foreach (char expected in head.ToString())
            {
                if (text.Read() != expected)
                {
                    text.Dispose();
                    return null;
                }
            }
        }
        catch (DecoderFallbackException)
        {
            text.Dispose();
            return null;
        }

        return new ValueReader(text);
    }

    /// <summary>The characters of a JSON string's content, unescaped, up to its closing quote.</summary>
    internal sealed class ValueReader : TextReader
    {
        private readonly StreamReader _file;
        private readonly char[] _raw = new char[WriteBufferChars];
        private int _at;
        private int _end;
        private bool _closed;
        private int _peeked = -1;

        public ValueReader(StreamReader file) => _file = file;

        public override int Peek()
        {
            if (_peeked < 0)
            {
                Span<char> one = stackalloc char[1];
                _peeked = Read(one) == 0 ? -1 : one[0];
            }

            return _peeked;
        }

        public override int Read()
        {
            Span<char> one = stackalloc char[1];
            return Read(one) == 0 ? -1 : one[0];
        }

        public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

        public override int Read(Span<char> buffer)
        {
            int written = 0;
            if (_peeked >= 0 && buffer.Length > 0)
            {
                buffer[written++] = (char)_peeked;
                _peeked = -1;
            }

            while (written < buffer.Length && !_closed)
            {
                if (!Fill())
                {
                    throw Garbled();
                }

                ReadOnlySpan<char> raw = _raw.AsSpan(_at, _end - _at);
                int plain = raw.IndexOfAny('"', '\\');
                if (plain != 0)
                {
                    int n = Math.Min(plain < 0 ? raw.Length : plain, buffer.Length - written);
                    raw[..n].CopyTo(buffer[written..]);
                    if (raw[..n].IndexOfAnyInRange('\u0000', '\u001f') >= 0)
                    {
                        throw Garbled();
                    }

                    written += n;
                    _at += n;
                    continue;
                }

                _at++;
                if (raw[0] == '"')
                {
                    _closed = true;
                    break;
                }

                buffer[written++] = Unescape();
            }

            return written;
        }

        /// <summary>
        /// Reads what is left of the value and what follows it: true when the value's closing quote is followed by
        /// the end of the entry and of the file, as the writer writes them.
        /// </summary>
        public bool EndsEntry()
        {
            try
            {
                Span<char> rest = stackalloc char[256];
                while (Read(rest) > 0)
                {
                }

                return _closed && NextRaw() == '}' && NextRaw() == -1;
            }
            catch (Exception ex) when (ex is InvalidDataException or DecoderFallbackException or IOException)
            {
                return false;
            }
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _file.Dispose();
            }

            base.Dispose(disposing);
        }

        private char Unescape()
        {
            int c = NextRaw();
            switch (c)
            {
                case '"': return '"';
                case '\\': return '\\';
                case '/': return '/';
                case 'b': return '\b';
                case 'f': return '\f';
                case 'n': return '\n';
                case 'r': return '\r';
                case 't': return '\t';
                case 'u':
                    int value = 0;
                    for (int i = 0; i < 4; i++)
                    {
                        int digit = HexValue(NextRaw());
                        value = (value << 4) | digit;
                    }

                    return (char)value;
                default:
                    throw Garbled();
            }
        }

        private static int HexValue(int c) => c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => throw Garbled(),
        };

        private int NextRaw()
        {
            if (!Fill())
            {
                return -1;
            }

            return _raw[_at++];
        }

        /// <summary>True when a raw character is there to read, reading more of the file when needed.</summary>
        private bool Fill()
        {
            if (_at < _end)
            {
                return true;
            }

            _at = 0;
            _end = _file.Read(_raw, 0, _raw.Length);
            return _end > 0;
        }

        private static InvalidDataException Garbled() => new("The entry's value is not a whole JSON string.");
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
