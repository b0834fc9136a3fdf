namespace Pictogrid.Engine.Raylib.Window;

/// <summary>Chooses the window's size: portrait at the design aspect, fitting the monitor it opens on.</summary>
public static class WindowSizing
{
    public const int DesignWidth = 1125;
    public const int DesignHeight = 2436;

    public const float DefaultMonitorShare = 0.85f;

    /// <summary>
    /// Small enough for any laptop (a phone-shaped window on a 768-pixel screen is about 300 wide), big enough
    /// that captions stay readable and a 15 × 15 board keeps its clue digits at their readable minimum.
    /// </summary>
    public static readonly PixelSize MinimumSize = new(300, 640);

    /// <summary>The default window: 85 % of the monitor's height, at the design aspect.</summary>
    public static PixelSize DefaultFor(PixelSize monitor)
    {
        var height = (int)MathF.Round(monitor.Height * DefaultMonitorShare);
        var width = (int)MathF.Round(height * (float)DesignWidth / DesignHeight);
        if (width > monitor.Width)
        {
            width = (int)MathF.Round(monitor.Width * DefaultMonitorShare);
            height = (int)MathF.Round(width * (float)DesignHeight / DesignWidth);
        }
        return Clamp(new PixelSize(width, height), monitor);
    }

    /// <summary>
    /// Keeps a requested or remembered size on the monitor: a size saved on a 4K screen must not open a
    /// window taller than a laptop's.
    /// </summary>
    public static PixelSize Clamp(PixelSize size, PixelSize monitor)
    {
        var maxWidth = Math.Max(MinimumSize.Width, monitor.Width);
        var maxHeight = Math.Max(MinimumSize.Height, monitor.Height);
        return new PixelSize(
            Math.Clamp(size.Width, MinimumSize.Width, maxWidth),
            Math.Clamp(size.Height, MinimumSize.Height, maxHeight));
    }
}
