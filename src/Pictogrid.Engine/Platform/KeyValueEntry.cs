namespace Pictogrid.Engine.Platform;

/// <summary>
/// What one key holds: a string or an integer, never both. A long string may be given in pieces
/// (<see cref="OfPieces"/>): the write to disk takes it piece by piece, and a read joins it once.
/// </summary>
internal sealed class KeyValueEntry : IEquatable<KeyValueEntry>
{
    private readonly string? _text;
    private readonly PiecedText? _pieced;

    private KeyValueEntry(string? text, PiecedText? pieced, int number)
    {
        _text = text;
        _pieced = pieced;
        Number = number;
    }

    public int Number { get; }

    public bool IsInt => _text is null && _pieced is null;

    public string? Text => _pieced?.ToString() ?? _text;

    /// <summary>The string's pieces, in order (one piece unless it was given in pieces).</summary>
    public IEnumerable<ReadOnlyMemory<char>> Pieces => _pieced?.Pieces ?? [_text.AsMemory()];

    public static KeyValueEntry OfString(string text) => new(text, null, 0);

    public static KeyValueEntry OfPieces(PiecedText text) => new(null, text, 0);

    public static KeyValueEntry OfInt(int number) => new(null, null, number);

    /// <summary>Equal values; a string in pieces equals only itself, so comparing never joins one.</summary>
    public bool Equals(KeyValueEntry? other) =>
        other is not null && (IsInt
            ? other.IsInt && Number == other.Number
            : _pieced != null || other._pieced != null
                ? ReferenceEquals(_pieced, other._pieced)
                : string.Equals(_text, other._text, StringComparison.Ordinal));

    public override bool Equals(object? obj) => Equals(obj as KeyValueEntry);

    public override int GetHashCode() => IsInt ? Number : _pieced?.GetHashCode() ?? _text!.GetHashCode(StringComparison.Ordinal);
}
