namespace Pictogrid.View.Common;

/// <summary>A theme held in memory only: for tests and for screens shown before the profile is loaded.</summary>
public sealed class FixedColorMode(int mode = 0) : IColorModeSource
{
    public int Mode { get; private set; } = mode;

    public event Action<int>? ColorModeChanged;

    public void ChangeColorMode()
    {
        Mode = 1 - Mode;
        ColorModeChanged?.Invoke(Mode);
    }
}
