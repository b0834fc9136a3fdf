using System.Text;
using Newtonsoft.Json;
using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>
/// The saved board text: {"data":[states…],"useActions":[{"Item1":index,"Item2":previous},…]}, written without
/// blanks. Older saves hold a plain string of digits, one per cell; that form is read, never written.
/// </summary>
public static class SavedBoardFormat
{
    public const string DataKey = "data";
    public const string UserActionsKey = "useActions";

    public static string Write(
        IReadOnlyList<GameGridElementStates> values,
        IReadOnlyList<(int Index, GameGridElementStates Previous)> userActions)
    {
        var text = new StringBuilder(EstimateLength(values.Count, userActions.Count));
        Write(text, values, userActions);
        return text.ToString();
    }

    internal static int EstimateLength(int cells, int records) => 32 + (cells * 2) + (records * 26);

    internal static void Write(
        StringBuilder text,
        IReadOnlyList<GameGridElementStates> values,
        IReadOnlyList<(int Index, GameGridElementStates Previous)> userActions)
    {
        text.Append("{\"data\":[");
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append((int)values[i]);
        }

        text.Append("],\"useActions\":[");
        for (var i = 0; i < userActions.Count; i++)
        {
            var (index, previous) = userActions[i];
            text.Append(i > 0 ? ",{\"Item1\":" : "{\"Item1\":").Append(index).Append(",\"Item2\":").Append((int)previous).Append('}');
        }

        text.Append("]}");
    }

    /// <summary>
    /// The board of a saved text, or null when the text holds none (null, empty, garbage). States outside
    /// Empty/Warning/Fill read as Empty, so one bad cell does not cost the whole saved game.
    /// </summary>
    public static SavedBoard? Read(string? text, ILog log)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Trim() == "null")
        {
            log.Error("invalid json " + text);
            return null;
        }

        if (SavedBoardFastReader.TryRead(text) is { } written)
        {
            return written;
        }

        try
        {
            var board = ReadJson(text);
            if (board is not null)
            {
                return board;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or OverflowException or FormatException)
        {
            // Not JSON: an older save in the plain-digit form, or garbage.
        }

        log.Info(text);
        return ReadDigits(text, log);
    }

    private static SavedBoard? ReadJson(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            return null;
        }

        var values = Array.Empty<GameGridElementStates>();
        var actions = Array.Empty<(int, GameGridElementStates)>();
        while (Next(reader) == JsonToken.PropertyName)
        {
            switch ((string)reader.Value!)
            {
                case DataKey:
                    values = ReadStates(reader);
                    break;
                case UserActionsKey:
                    actions = ReadActions(reader);
                    break;
                default:
                    Next(reader);
                    reader.Skip();
                    break;
            }
        }

        if (reader.TokenType != JsonToken.EndObject || reader.Read())
        {
            throw new JsonReaderException("saved board: unexpected content");
        }

        return new SavedBoard(values, actions);
    }

    private static GameGridElementStates[] ReadStates(JsonTextReader reader)
    {
        if (Next(reader) == JsonToken.Null)
        {
            return [];
        }

        Expect(reader, JsonToken.StartArray);
        var values = new List<GameGridElementStates>(256);
        while (Next(reader) != JsonToken.EndArray)
        {
            values.Add(ToState(ReadInteger(reader)));
        }

        return values.ToArray();
    }

    private static (int, GameGridElementStates)[] ReadActions(JsonTextReader reader)
    {
        if (Next(reader) == JsonToken.Null)
        {
            return [];
        }

        Expect(reader, JsonToken.StartArray);
        var actions = new List<(int, GameGridElementStates)>();
        while (Next(reader) != JsonToken.EndArray)
        {
            Expect(reader, JsonToken.StartObject);
            int index = 0, previous = 0;
            while (Next(reader) == JsonToken.PropertyName)
            {
                var name = (string)reader.Value!;
                Next(reader);
                switch (name)
                {
                    case "Item1":
                        index = ReadInteger(reader);
                        break;
                    case "Item2":
                        previous = ReadInteger(reader);
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }

            actions.Add((index, ToState(previous)));
        }

        return actions.ToArray();
    }

    private static SavedBoard? ReadDigits(string text, ILog log)
    {
        var values = new GameGridElementStates[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                log.Error("saved board is neither json nor digits");
                return null;
            }

            values[i] = ToState(text[i] - '0');
        }

        return new SavedBoard(values, []);
    }

    internal static GameGridElementStates ToState(int value) =>
        value is >= (int)GameGridElementStates.Empty and <= (int)GameGridElementStates.Fill
            ? (GameGridElementStates)value
            : GameGridElementStates.Empty;

    private static int ReadInteger(JsonTextReader reader)
    {
        Expect(reader, JsonToken.Integer);
        return checked((int)(long)reader.Value!);
    }

    private static JsonToken Next(JsonTextReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonReaderException("saved board: truncated");
        }

        return reader.TokenType;
    }

    private static void Expect(JsonTextReader reader, JsonToken token)
    {
        if (reader.TokenType != token)
        {
            throw new JsonReaderException("saved board: expected " + token + " but found " + reader.TokenType);
        }
    }
}
