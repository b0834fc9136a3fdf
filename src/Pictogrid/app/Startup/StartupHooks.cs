using Pictogrid.App.Windows;

namespace Pictogrid.App.Startup;

/// <summary>The start-up steps that other parts of the game provide; each is skipped while it is not given.</summary>
public sealed class StartupHooks
{
    /// <summary>Builds the main menu (and its window manager) once the user data is ready; answers the window manager.</summary>
    public Func<WindowManager?>? LoadMainMenu { get; init; }

    /// <summary>Re-plans the local notifications.</summary>
    public Action? UpdateNotifications { get; init; }

    /// <summary>Shows the consent window; start-up waits until the profile's agreement flag is set.</summary>
    public Action? ShowConsent { get; init; }

    /// <summary>Starts the tutorial; the argument forces it to start from the beginning.</summary>
    public Action<bool>? StartTutorial { get; init; }

    /// <summary>Keeps the screen from dimming or sleeping while the game runs.</summary>
    public Action? KeepScreenAwake { get; init; }
}
