namespace Pictogrid.View.Common;

/// <summary>The application's theme: 0 light, 1 dark, with a change event raised after every switch.</summary>
public interface IColorModeSource
{
    int Mode { get; }

    event Action<int>? ColorModeChanged;

    /// <summary>Switches to the other theme, stores it in the profile and raises <see cref="ColorModeChanged"/>.</summary>
    void ChangeColorMode();
}
