namespace Pictogrid.View.ColorModes;

/// <summary>
/// The application's theme: 0 light, 1 dark. One object for the whole run, made by the composition root
/// from the profile; every coloured element listens to <see cref="ColorModeChanged"/> and recolours itself.
/// </summary>
public sealed class ColorMode
{
    public const int Light = 0;
    public const int Dark = 1;

    private readonly Action<int>? _store;

    /// <param name="mode">The stored mode; anything but 1 is the light theme.</param>
    /// <param name="store">Writes a changed mode to the profile and saves it.</param>
    public ColorMode(int mode = Light, Action<int>? store = null)
    {
        Mode = Normalise(mode);
        _store = store;
    }

    /// <summary>Raised with the new mode after every change.</summary>
    public event Action<int>? ColorModeChanged;

    public int Mode { get; private set; }

    /// <summary>A mode stored on the profile: a corrupt value falls back to the light theme.</summary>
    public static int Normalise(int mode) => mode == Dark ? Dark : Light;

    /// <summary>Takes the mode read from the profile; raises nothing, since nothing is drawn yet.</summary>
    public void SetColorFromDB(int mode) => Mode = Normalise(mode);

    /// <summary>Switches to the other theme, stores it and tells every element.</summary>
    public void ChangeColorMode()
    {
        Mode = 1 - Mode;
        _store?.Invoke(Mode);
        ColorModeChanged?.Invoke(Mode);
    }
}
