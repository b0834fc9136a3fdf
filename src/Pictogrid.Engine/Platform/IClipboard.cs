namespace Pictogrid.Engine.Platform;

/// <summary>The system clipboard, read for pasting into a text field.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}
