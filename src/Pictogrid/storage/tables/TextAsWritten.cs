namespace Pictogrid.Storage.Tables;

/// <summary>
/// A table's last stored text (written or read) with each record's fields as they were then, so writing a table
/// again unchanged costs no serialising. Records and their fields are public and changed by whatever code, so the
/// records are compared field by field each time rather than tracked as they change.
/// </summary>
internal sealed class TextAsWritten<TRecord, TFields>(Func<TRecord, TFields> fieldsOf)
    where TRecord : class
{
    private string? _text;
    private (TRecord? Record, TFields? Fields)[] _written = [];

    /// <summary>The last text while the records are the same ones with the same fields; else <paramref name="write"/>'s.</summary>
    public string TextOf(List<TRecord> records, Func<string> write)
    {
        if (_text == null || !IsAsWritten(records))
        {
            _text = write();
            Remember(records);
        }

        return _text;
    }

    /// <summary>Has the next <see cref="TextOf"/> write afresh (something besides the records changed).</summary>
    public void Forget() => _text = null;

    public void ReadFrom(string text, List<TRecord> records)
    {
        _text = text;
        Remember(records);
    }

    private bool IsAsWritten(List<TRecord> records)
    {
        if (records.Count != _written.Length)
        {
            return false;
        }

        for (int i = 0; i < _written.Length; i++)
        {
            (TRecord? record, TFields? fields) = _written[i];
            if (!ReferenceEquals(records[i], record) || (record != null && !EqualityComparer<TFields>.Default.Equals(fieldsOf(record), fields)))
            {
                return false;
            }
        }

        return true;
    }

    private void Remember(List<TRecord> records) =>
        _written = records.Select(r => ((TRecord?)r, r == null ? default : fieldsOf(r))).ToArray();
}
