using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Services.Haptics;
using Pictogrid.Services.Notifications;
using Pictogrid.View.GameWindow;

namespace Pictogrid.App.Startup;

/// <summary>
/// What the game is put together on: the engine and the machine's pieces, and what the command line chose.
/// The desktop fills it from the window; tests fill it from the headless backend.
/// </summary>
public sealed record GameEnvironment
{
    public required EngineHost Engine { get; init; }

    public required IAudioOutput Audio { get; init; }

    public required IKeyValueStore Store { get; init; }

    public required IDataFolder DataFolder { get; init; }

    public required ILog Log { get; init; }

    public required IAssets Assets { get; init; }

    /// <summary>Wall-clock time: dates of saves, the daily schedule, reminders.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Null asks the machine's network interfaces.</summary>
    public IInternetReachability? Network { get; init; }

    /// <summary>Null: the desktop's, which has nothing to vibrate.</summary>
    public IHapticsService? Haptics { get; init; }

    /// <summary>Null shows reminders with notify-send.</summary>
    public INotificationPresenter? Notifications { get; init; }

    /// <summary>The language name to show the texts in; null follows the device.</summary>
    public string? Language { get; init; }

    /// <summary>The advert mode flag ("on", "off", "fail"); null leaves it to the key-value store.</summary>
    public string? AdsMode { get; init; }

    /// <summary>What a text field pastes; null pastes nothing.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>Opens links in the desktop's browser or mail program; a test gives its own so nothing is launched.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>A game to start as soon as the start-up has finished.</summary>
    public StartFlag? Start { get; init; }

    /// <summary>The storage being made from <see cref="Assets"/> (and the user data opened) already; null makes it when the game is built.</summary>
    public Task<GameStorage>? Storage { get; init; }
}
