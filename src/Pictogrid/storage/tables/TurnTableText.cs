using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// Writes the turn history's stored JSON. The history grows by one board on every classic save and is written
/// whole on every flush, so each turn's JSON is kept and reused while the turn is unchanged, and the whole text
/// while no turn changed; the text is the one the shared serializer writes (a test holds the two together). A
/// history just read starts from the text it was read from, so its first save after the read appends to that text
/// instead of writing every turn again.
/// </summary>
internal sealed class TurnTableText
{
    private readonly ConditionalWeakTable<UserSaveTurnRecord, Fragment> _fragments = new();

    // The last text written and the turns it was written from, so an unchanged history costs no new text. The
    // text is made when first needed (on the store's worker as it writes it), from the turns' JSON snapshots.
    private Lazy<string>? _last;
    private (UserSaveTurnRecord? Record, Fragment? Fragment)[] _lastTurns = [];

    /// <summary>Takes <paramref name="text"/> as the last text written, for the turns it was just read into.</summary>
    public void Seed(string text, List<UserSaveTurnRecord> records)
    {
        // Only a text that ends as this writer ends one can be appended to; any other is written afresh.
        if (records.Count == 0 || !text.EndsWith("}]}}", StringComparison.Ordinal))
        {
            return;
        }

        _lastTurns = records.Select(r => ((UserSaveTurnRecord?)r, (Fragment?)FragmentOf(r))).ToArray();
        _last = Made(text);
    }

    public string Write(UserSaveTurnTableRef table, List<UserSaveTurnRecord> records) => WriteLater(table, records).Value;

    /// <summary>
    /// The text of the turns as they are now, made when first asked for: each turn's fields are taken now, so the
    /// text is the same whenever and on whichever thread it is made. The same instance while nothing changed.
    /// </summary>
    public Lazy<string> WriteLater(UserSaveTurnTableRef table, List<UserSaveTurnRecord> records)
    {
        if (_last != null)
        {
            int kept = UnchangedPrefix(records);
            if (kept == _lastTurns.Length && kept == records.Count)
            {
                return _last;
            }

            // A save appends turns: the last text is copied once with the new turns after it.
            if (kept == _lastTurns.Length && kept > 0)
            {
                var appended = Snapshot(records, kept);
                Lazy<string> before = _last;
                _lastTurns = appended;
                return _last = new Lazy<string>(() => Append(before.Value, appended, kept));
            }
        }

        var turns = Snapshot(records, 0);
        string tableTag = TableTypeBinder.Instance.NameOf(table.GetType());
        string listTag = TableTypeBinder.Instance.NameOf(records.GetType());
        _lastTurns = turns;
        return _last = new Lazy<string>(() => Whole(tableTag, listTag, turns));
    }

    private static Lazy<string> Made(string text)
    {
        var made = new Lazy<string>(() => text);
        _ = made.Value;
        return made;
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

    private static string Whole(string tableTag, string listTag, (UserSaveTurnRecord? Record, Fragment? Fragment)[] turns)
    {
        var text = new StringBuilder(64 + (turns.Length * 64));
        text.Append("{\"$type\":").Append(JsonConvert.ToString(tableTag))
            .Append(",\"Records\":{\"$type\":").Append(JsonConvert.ToString(listTag)).Append(",\"$values\":[");
        for (int i = 0; i < turns.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(turns[i].Fragment?.Json ?? "null");
        }

        return text.Append("]}}").ToString();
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

    private static string Append(string last, (UserSaveTurnRecord? Record, Fragment? Fragment)[] turns, int kept)
    {
        const string End = "]}}";
        int length = last.Length;
        for (int i = kept; i < turns.Length; i++)
        {
            length += 1 + (turns[i].Fragment?.Json.Length ?? 4);
        }

        return string.Create(length, (last, turns, kept), static (span, state) =>
        {
            (string head, var all, int from) = state;
            int at = head.Length - End.Length;
            head.AsSpan(0, at).CopyTo(span);
            for (int i = from; i < all.Length; i++)
            {
                span[at++] = ',';
                string json = all[i].Fragment?.Json ?? "null";
                json.AsSpan().CopyTo(span[at..]);
                at += json.Length;
            }

            End.AsSpan().CopyTo(span[at..]);
        });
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
