using Pictogrid.Engine.Raylib.Window;

namespace Pictogrid.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public PixelSize? WindowSize { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to render before the screenshot is taken and the game exits; null runs until closed.</summary>
    public int? Frames { get; init; }

    public string? UiDumpPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Frames to time for the frame-time report; null runs normally.</summary>
    public int? BenchFrames { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The engine's demo board instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>The language name asked for with --lang; null follows the device.</summary>
    public string? Language { get; init; }

    /// <summary>The advert mode flag as given ("on", "off" or "fail"); null leaves it to the key-value store.</summary>
    public string? AdsMode { get; init; }
}
