using System.Numerics;
using Pictogrid.App.Messaging;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Gameplay;
using Pictogrid.Storage.Tables;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>What the daily picture window and the single big-picture window are built with, made once by the composition root.</summary>
public sealed class DailyPictureServices
{
    public required EngineHost Engine { get; init; }

    public required WindowManager Windows { get; init; }

    public required IMessageBroker Broker { get; init; }

    public required DatabaseHolder Holder { get; init; }

    public required LevelCatalog Catalog { get; init; }

    public required IAssets Assets { get; init; }

    public required ColorMode ColorMode { get; init; }

    public required ILog Log { get; init; }

    public ITextSource Texts { get; init; } = FallbackTexts.Instance;

    public IUiSounds Sounds { get; init; } = SilentSounds.Instance;

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Debug mode for this run (known once the start-up has looked for the marker file).</summary>
    public Func<bool> IsDebug { get; init; } = () => false;

    public IDebugPanel? DebugPanel { get; init; }

    /// <summary>The screens by type: Back opens the main menu.</summary>
    public GameScreens Screens { get; init; } = new();

    /// <summary>Shows the tab strip under the window with the given window's tab selected; none while the menus have no strip.</summary>
    public Action<Type>? ShowSelector { get; init; }

    /// <summary>The tab strip's window type: keys still reach a window with only the strip over it.</summary>
    public Type? SelectorWindow { get; init; }

    /// <summary>Where the strip's daily tab sits, in UI design pixels; null while there is no strip to fly to.</summary>
    public Func<Vector2?> DailyTabPosition { get; init; } = () => null;

    /// <summary>Height the strip takes at the bottom of the screen, in design pixels.</summary>
    public float SelectorHeight { get; init; } = 230f;

    /// <summary>The explanation pages of the daily picture (opened over the window); its button is hidden without one.</summary>
    public Type? TutorWindow { get; init; }

    /// <summary>The game's information window; its button is hidden without one.</summary>
    public Type? InfoWindow { get; init; }

    /// <summary>Rebuilds the collection's lists when it exists, so a finished picture is listed there.</summary>
    public Action? RefreshCollection { get; init; }

    public DateTime Now => Clock.GetLocalNow().DateTime;

    public string GetString(string key) => Texts.GetString(key);

    public UiTheme Theme => UiTheme.For(ColorMode.Mode);
}
