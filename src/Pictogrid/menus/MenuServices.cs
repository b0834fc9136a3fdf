using Pictogrid.App.Messaging;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Gameplay;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.Menus;

/// <summary>What the menus and dialogs are built with, made once by the composition root.</summary>
public sealed class MenuServices
{
    public required EngineHost Engine { get; init; }

    public required WindowManager Windows { get; init; }

    public required IMessageBroker Broker { get; init; }

    public required DatabaseHolder Holder { get; init; }

    public required LevelCatalog Catalog { get; init; }

    public required ColorMode ColorMode { get; init; }

    public required ILog Log { get; init; }

    /// <summary>The screens by type; the menus open them through the window manager.</summary>
    public GameScreens Screens { get; init; } = new();

    public ITextSource Texts { get; init; } = FallbackTexts.Instance;

    public IUiSounds Sounds { get; init; } = SilentSounds.Instance;

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Debug mode for this run (known once the start-up has looked for the marker file).</summary>
    public Func<bool> IsDebug { get; init; } = () => false;

    public IDebugPanel? DebugPanel { get; init; }

    /// <summary>Opens the advertising SDK's debug view ("Ads:debug" of the debug panel).</summary>
    public Action? OpenAdsDebugger { get; init; }

    /// <summary>Runs the tutorial again from its first step (the settings' how-to-play passes true).</summary>
    public Action<bool>? StartTutorial { get; init; }

    /// <summary>The game's version as the information window shows it.</summary>
    public string Version { get; init; } = "1.0";

    /// <summary>Where the player's data lives, as the information window shows it.</summary>
    public string DataFolder { get; init; } = string.Empty;

    public GameSettings Settings => Catalog.Settings;

    public string GetString(string key) => Texts.GetString(key);

    /// <summary>True when a window of the type is registered, so a button that opens it can be pressed.</summary>
    public bool IsAvailable(Type? windowType) => windowType is not null && Windows.GetWindowInstance(windowType) is not null;

    /// <summary>Opens a web address from the settings in the browser; only http and https, else one log line.</summary>
    public bool OpenWebPage(string? address, string what)
    {
        if (string.IsNullOrWhiteSpace(address) || !(address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)))
        {
            Log.Error(what + " not opened: no http or https address is set");
            return false;
        }

        return OpenLink(address, address);
    }

    /// <summary>
    /// Opens a link; when no browser or mail program takes it, the player is told, with <paramref name="shown"/>
    /// (the page's or the mail's address) to use by hand.
    /// </summary>
    public bool OpenLink(string link, string shown)
    {
        if (UrlOpener?.Open(link) == true)
        {
            return true;
        }

        Dialogs.MessageWindows.ShowLinkNotOpened(Windows, GetString, shown, Log);
        return false;
    }
}
