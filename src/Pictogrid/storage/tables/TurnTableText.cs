using System.Globalization;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// Writes the turn history's stored JSON. The history grows by one board on every classic save and is written
/// whole on every flush, so each turn's JSON is kept and reused while the turn is unchanged, and the whole text
/// while no turn changed; the text is the one the shared serializer writes (a test holds the two together). The
/// text is handed to the store in pieces (the turns' JSON), which its worker writes to disk one by one, so a long
/// history is never copied into one string. A history just read starts from the text it was read from: while its
/// turns are unchanged, that text is the first piece and the turns saved since follow it.
/// </summary>
internal sealed class TurnTableText
{
    private const string End = "]}}";
    private static readonly ReadOnlyMemory<char> Comma = ",".AsMemory();
    private static readonly ReadOnlyMemory<char> EndPiece = End.AsMemory();
    private static readonly ReadOnlyMemory<char> Null = "null".AsMemory();

    // What the text of a history begins with, up to its first turn.
    private static readonly string Head = "{\"$type\":" + JsonConvert.ToString(TableTypeBinder.Instance.NameOf(typeof(UserSaveTurnTableRef)))
        + ",\"Records\":{\"$type\":" + JsonConvert.ToString(TableTypeBinder.Instance.NameOf(typeof(List<UserSaveTurnRecord>))) + ",\"$values\":[";

    private readonly ConditionalWeakTable<UserSaveTurnRecord, Fragment> _fragments = new();

    // The last text written and the turns it was written from (their JSON snapshots), so an unchanged history
    // costs no new text.
    private PiecedText? _last;
    private (UserSaveTurnRecord? Record, Fragment? Fragment)[] _lastTurns = [];

    // The text the history was read from, and how many leading turns it holds; null once one of them changed.
    private string? _read;
    private int _readTurns;

    /// <summary>Takes <paramref name="text"/> as the last text written, for the turns it was just read into.</summary>
    public void Seed(string text, List<UserSaveTurnRecord> records)
    {
        // Only a text laid out as this writer lays one out can be appended to; any other is written afresh.
        if (records.Count == 0 || !IsAsWritten(text))
        {
            return;
        }

        // Each turn's snapshot is made afresh, not shared through the cache: a history read holds a thousand turns
        // or more, and filling the cache for them would cost the first save after the read milliseconds.
        var turns = new (UserSaveTurnRecord? Record, Fragment? Fragment)[records.Count];
        for (int i = 0; i < turns.Length; i++)
        {
            UserSaveTurnRecord? record = records[i];
            turns[i] = (record, record == null ? null : new Fragment(record));
        }

        _lastTurns = turns;
        (_read, _readTurns) = (text, records.Count);
        _last = PiecedText.Of(text);
    }

    public string Write(UserSaveTurnTableRef table, List<UserSaveTurnRecord> records) => WriteLater(table, records).ToString();

    /// <summary>
    /// The text of the turns as they are now, in pieces: each turn's fields are taken now, so the pieces are the
    /// same whenever and on whichever thread they are listed. The same instance while nothing changed.
    /// </summary>
    public PiecedText WriteLater(UserSaveTurnTableRef table, List<UserSaveTurnRecord> records)
    {
        int kept = UnchangedPrefix(records);
        if (_last != null && kept == _lastTurns.Length && kept == records.Count)
        {
            return _last;
        }

        var turns = Snapshot(records, kept);
        _lastTurns = turns;

        // Saves append turns: the text read stays the first piece while the turns it holds are unchanged.
        if (_read is { } read && kept >= _readTurns)
        {
            int from = _readTurns;
            return _last = new PiecedText(() => Appended(read, turns, from));
        }

        _read = null;
        return _last = new PiecedText(() => Whole(Head, turns));
    }

    /// <summary>The turns with their JSON snapshots, those before <paramref name="kept"/> as last written.</summary>
    private (UserSaveTurnRecord? Record, Fragment? Fragment)[] Snapshot(List<UserSaveTurnRecord> records, int kept)
    {
        var turns = new (UserSaveTurnRecord? Record, Fragment? Fragment)[records.Count];
        Array.Copy(_lastTurns, turns, kept);
        for (int i = kept; i < records.Count; i++)
        {
            UserSaveTurnRecord? record = records[i];
            turns[i] = (record, record == null ? null : FragmentOf(record));
        }

        return turns;
    }

    private static IEnumerable<ReadOnlyMemory<char>> Whole(string head, (UserSaveTurnRecord? Record, Fragment? Fragment)[] turns)
    {
        yield return head.AsMemory();
        for (int i = 0; i < turns.Length; i++)
        {
            if (i > 0)
            {
                yield return Comma;
            }

            yield return JsonOf(turns[i].Fragment);
        }

        yield return EndPiece;
    }

    private static IEnumerable<ReadOnlyMemory<char>> Appended(string read, (UserSaveTurnRecord? Record, Fragment? Fragment)[] turns, int from)
    {
        yield return read.AsMemory(0, read.Length - End.Length);
        for (int i = from; i < turns.Length; i++)
        {
            yield return Comma;
            yield return JsonOf(turns[i].Fragment);
        }

        yield return EndPiece;
    }

    private static ReadOnlyMemory<char> JsonOf(Fragment? fragment) => fragment == null ? Null : fragment.Json.AsMemory();

    /// <summary>
    /// Whether new turns go in right before the text's last "]}}": it begins as this writer begins a history, and
    /// the list of turns it opens closes there, with nothing after it (a member after the list may end in "]}}"
    /// too, and turns put into it would be lost to every read).
    /// </summary>
    internal static bool IsAsWritten(string text)
    {
        if (!text.StartsWith(Head, StringComparison.Ordinal) || !text.EndsWith(End, StringComparison.Ordinal))
        {
            return false;
        }

        // The bracket that closes the list is found by depth, outside strings.
        ReadOnlySpan<char> rest = text.AsSpan(Head.Length);
        int depth = 1, at = Head.Length;
        while (true)
        {
            int next = rest.IndexOfAny("\"[]{}");
            if (next < 0)
            {
                return false;
            }

            char c = rest[next];
            at += next + 1;
            rest = rest[(next + 1)..];
            if (c == '"')
            {
                // To the string's closing quote, over escaped characters.
                int close;
                while ((close = rest.IndexOfAny('"', '\\')) >= 0 && rest[close] == '\\')
                {
                    close += 2;
                    at += close;
                    rest = close <= rest.Length ? rest[close..] : [];
                }

                if (close < 0)
                {
                    return false;
                }

                at += close + 1;
                rest = rest[(close + 1)..];
                continue;
            }

            depth += c is '[' or '{' ? 1 : -1;
            if (depth == 0)
            {
                return at == text.Length - 2;
            }
        }
    }

    /// <summary>How many leading turns are the ones the last text was written from, unchanged.</summary>
    private int UnchangedPrefix(List<UserSaveTurnRecord> records)
    {
        int count = Math.Min(records.Count, _lastTurns.Length);
        for (int i = 0; i < count; i++)
        {
            (UserSaveTurnRecord? record, Fragment? fragment) = _lastTurns[i];
            if (!ReferenceEquals(records[i], record) || (record != null && !fragment!.Matches(record)))
            {
                return i;
            }
        }

        return count;
    }

    private Fragment FragmentOf(UserSaveTurnRecord record)
    {
        if (_fragments.TryGetValue(record, out Fragment? cached) && cached.Matches(record))
        {
            return cached;
        }

        var fragment = new Fragment(record);
        _fragments.AddOrUpdate(record, fragment);
        return fragment;
    }

    private sealed class Fragment
    {
        private static readonly string RecordTag = JsonConvert.ToString(TableTypeBinder.Instance.NameOf(typeof(UserSaveTurnRecord)));

        private readonly int _idUserSave;
        private readonly int _inc;
        private readonly string? _state;
        private readonly int _id;
        private string? _json;

        public Fragment(UserSaveTurnRecord record)
        {
            (_idUserSave, _inc, _state, _id) = (record.idUserSave, record.inc, record.state, record.id);
        }

        // Made when first written: the turns of a text just read need none until they are written afresh.
        public string Json => _json ??= string.Create(CultureInfo.InvariantCulture,
            $"{{\"$type\":{RecordTag},\"idUserSave\":{_idUserSave},\"inc\":{_inc},\"state\":{(_state == null ? "null" : JsonConvert.ToString(_state))},\"id\":{_id}}}");

        public bool Matches(UserSaveTurnRecord record) =>
            record.idUserSave == _idUserSave && record.inc == _inc && record.id == _id && ReferenceEquals(record.state, _state);
    }
}
