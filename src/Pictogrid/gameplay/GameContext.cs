using Pictogrid.App.Startup;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Platform;
using Pictogrid.Services.Ads;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Gameplay;

/// <summary>What every game of the run is played with; made once by the composition root.</summary>
public sealed class GameContext
{
    public required LevelCatalog Catalog { get; init; }

    public required DatabaseHolder Holder { get; init; }

    public required IGameViewFactory ViewFactory { get; init; }

    /// <summary>Where the board layouts per size are read from.</summary>
    public required IAssets Assets { get; init; }

    /// <summary>The app's pause, focus and quit, on which a game saves.</summary>
    public required IApplication Application { get; init; }

    public required TimeProvider Clock { get; init; }

    public required ILog Log { get; init; }

    public required IInternetReachability Network { get; init; }

    public WindowManager? Windows { get; init; }

    public GameScreens Screens { get; init; } = new();

    public IRewardedAds? Ads { get; init; }

    /// <summary>The text of a localisation key.</summary>
    public Func<string, string> GetString { get; init; } = key => key;

    /// <summary>The button-tap sound.</summary>
    public Action? PlayTap { get; init; }

    /// <summary>The developer panel; its game actions are added in debug mode only.</summary>
    public IDebugPanel? DebugPanel { get; init; }
}
