namespace Pictogrid.Engine.Lifecycle;

/// <summary>
/// The app's pause, focus and quit, made from the backend's raw window state. Each change is raised
/// once, and in a fixed order so that saving on them is reliable: going away raises focus lost and
/// then pause; coming back raises resume and then focus gained; quit is raised exactly once and
/// nothing follows it. The app starts focused and running, so the first report is always a change.
/// </summary>
public sealed class AppLifecycle
{
    /// <summary>True when the app was paused (minimised), false when it resumed.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>True when the app gained focus, false when it lost it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The app is about to quit; the last event of the run.</summary>
    public event Action? Quitting;

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool HasQuit { get; private set; }

    internal void Apply(bool focused, bool minimised, bool quit)
    {
        if (HasQuit)
        {
            return;
        }

        if (!focused && IsFocused)
        {
            SetFocus(false);
        }

        if (minimised && !IsPaused)
        {
            SetPause(true);
        }

        if (!minimised && IsPaused)
        {
            SetPause(false);
        }

        if (focused && !IsFocused)
        {
            SetFocus(true);
        }

        if (quit)
        {
            Quit();
        }
    }

    internal void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        Quitting?.Invoke();
    }

    private void SetFocus(bool focused)
    {
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    private void SetPause(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
