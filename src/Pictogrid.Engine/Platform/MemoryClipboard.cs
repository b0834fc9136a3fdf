namespace Pictogrid.Engine.Platform;

/// <summary>A clipboard held in memory: what a test, or a machine without one, pastes.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;
}
