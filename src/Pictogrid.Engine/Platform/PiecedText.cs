namespace Pictogrid.Engine.Platform;

/// <summary>
/// A long text kept as the pieces it is made of: a store writes it to its file piece by piece, so it is never
/// copied into one string, and joins it only when it is read back. The pieces are listed each time they are asked
/// for, on whichever thread asks, so they must come from values that no longer change.
/// </summary>
public sealed class PiecedText
{
    private readonly Func<IEnumerable<ReadOnlyMemory<char>>>? _pieces;
    private string? _joined;

    public PiecedText(Func<IEnumerable<ReadOnlyMemory<char>>> pieces)
    {
        _pieces = pieces;
    }

    private PiecedText(string text)
    {
        _joined = text;
    }

    /// <summary>A text that is one piece already.</summary>
    public static PiecedText Of(string text) => new(text);

    public IEnumerable<ReadOnlyMemory<char>> Pieces =>
        Volatile.Read(ref _joined) is { } joined ? [joined.AsMemory()] : _pieces!();

    /// <summary>The whole text, joined once.</summary>
    public override string ToString()
    {
        if (Volatile.Read(ref _joined) is { } joined)
        {
            return joined;
        }

        int length = 0;
        foreach (ReadOnlyMemory<char> piece in _pieces!())
        {
            length += piece.Length;
        }

        string text = string.Create(length, _pieces, static (span, pieces) =>
        {
            foreach (ReadOnlyMemory<char> piece in pieces())
            {
                piece.Span.CopyTo(span);
                span = span[piece.Length..];
            }
        });
        return Interlocked.CompareExchange(ref _joined, text, null) ?? text;
    }
}
