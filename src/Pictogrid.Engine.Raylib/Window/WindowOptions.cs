using Pictogrid.Diagnostics;

namespace Pictogrid.Engine.Raylib.Window;

/// <summary>How the game's window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Pictogrid";

    /// <summary>A PNG for the window's icon (the task bar, the window list); null or a missing file shows none.</summary>
    public string? IconPath { get; init; }

    /// <summary>The size asked for on the command line; it wins over the remembered one.</summary>
    public PixelSize? RequestedSize { get; init; }

    /// <summary>Where the last size is remembered; null remembers nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Off only for timing runs, which measure the frame's work rather than the display's rate.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Where an unreadable remembered size is reported.</summary>
    public ILog? Log { get; init; }
}
