namespace Pictogrid.Engine.Platform;

/// <summary>What one key holds: a string or an integer, never both.</summary>
internal sealed record KeyValueEntry(string? Text, int Number)
{
    public bool IsInt => Text is null;

    public static KeyValueEntry OfString(string text) => new(text, 0);

    public static KeyValueEntry OfInt(int number) => new(null, number);
}
