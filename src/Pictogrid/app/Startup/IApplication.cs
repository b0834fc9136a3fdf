namespace Pictogrid.App.Startup;

/// <summary>
/// The app going away and coming back, as the start-up controller relays it: listeners hear each change before
/// the user data is flushed, so what they save on it is written by that flush.
/// </summary>
public interface IApplication
{
    /// <summary>True when the app is paused (minimised), false when it resumes.</summary>
    event Action<bool>? ApplicationPause;

    /// <summary>True when the app gains focus, false when it loses it.</summary>
    event Action<bool>? ApplicationFocus;

    event Action? ApplicationQuit;
}
