namespace Pictogrid.Menus.Settings;

/// <summary>What the settings window needs beyond the menus' services, filled in by the composition root.</summary>
public sealed class SettingsServices
{
    public required MenuServices Menus { get; init; }

    /// <summary>The device's identifier, carried in the contact mail's subject.</summary>
    public string DeviceId { get; init; } = string.Empty;

    /// <summary>One pulse of the vibration, honouring the profile's switch.</summary>
    public Action Vibrate { get; init; } = () => { };

    /// <summary>Whether the machine can vibrate; without it the page has no vibration switch.</summary>
    public bool CanVibrate { get; init; } = true;

    /// <summary>Plays the slide sound of a switch.</summary>
    public Action PlaySwipe { get; init; } = () => { };

    /// <summary>Re-plans the reminders after the notification switch changed.</summary>
    public Action UpdateNotifications { get; init; } = () => { };

    /// <summary>The start-up's tutorial start; true starts it from the beginning.</summary>
    public Action<bool> StartTutorial { get; init; } = _ => { };

    /// <summary>Switches the touch area of the game board on or off (no board on screen: nothing).</summary>
    public Action<bool> SetBoardTouch { get; init; } = _ => { };

    /// <summary>The "show play time" preference of the game window, or null when the game has none.</summary>
    public ISwitchPreference? PlayTime { get; init; }

    /// <summary>The desktop's language choice, or null where the system decides the language.</summary>
    public LanguageChoice? Language { get; init; }
}
