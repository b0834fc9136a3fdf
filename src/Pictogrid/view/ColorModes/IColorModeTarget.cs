using Pictogrid.Engine;

namespace Pictogrid.View.ColorModes;

/// <summary>An element with several colours per theme (a board cell: four per mode).</summary>
public interface IColorModeTarget
{
    void UpdateColors(int mode, Color[] colors);
}
