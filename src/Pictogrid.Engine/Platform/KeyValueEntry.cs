namespace Pictogrid.Engine.Platform;

/// <summary>
/// What one key holds: a string or an integer, never both. A string may be given as one still to be made
/// (<see cref="OfLater"/>): it is made once, by whichever thread first needs it (a read, or the write to disk).
/// </summary>
internal sealed class KeyValueEntry : IEquatable<KeyValueEntry>
{
    private readonly string? _text;
    private readonly Lazy<string>? _later;

    private KeyValueEntry(string? text, Lazy<string>? later, int number)
    {
        _text = text;
        _later = later;
        Number = number;
    }

    public int Number { get; }

    public bool IsInt => _text is null && _later is null;

    public string? Text => _later?.Value ?? _text;

    public static KeyValueEntry OfString(string text) => new(text, null, 0);

    public static KeyValueEntry OfLater(Lazy<string> text) => new(null, text, 0);

    public static KeyValueEntry OfInt(int number) => new(null, null, number);

    /// <summary>Equal values; a string still to be made equals only itself, so comparing never makes one.</summary>
    public bool Equals(KeyValueEntry? other) =>
        other is not null && (IsInt
            ? other.IsInt && Number == other.Number
            : _later != null || other._later != null
                ? ReferenceEquals(_later, other._later)
                : string.Equals(_text, other._text, StringComparison.Ordinal));

    public override bool Equals(object? obj) => Equals(obj as KeyValueEntry);

    public override int GetHashCode() => IsInt ? Number : _later?.GetHashCode() ?? _text!.GetHashCode(StringComparison.Ordinal);
}
