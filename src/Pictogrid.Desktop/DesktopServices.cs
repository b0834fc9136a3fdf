using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Raylib;

namespace Pictogrid.Desktop;

/// <summary>What the composition root made for this run, handed to the scene that starts the game.</summary>
public sealed record DesktopServices(
    EngineHost Engine,
    RaylibBackend Backend,
    IKeyValueStore Store,
    IDataFolder DataFolder,
    ILog Log,
    DesktopOptions Options)
{
    /// <summary>What the start hook began before the window opened (the game's content and user data being read), or null.</summary>
    public object? Prepared { get; init; }

    /// <summary>Another start on the data folder asking this game to come to the front; null where none can ask.</summary>
    public FrontRequests? FrontRequests { get; init; }
}

/// <summary>What work begun before the window opens can use: it runs while the window and its OpenGL open.</summary>
public sealed record PreparedStart(DesktopOptions Options, ILog Log, IKeyValueStore Store, IDataFolder DataFolder);
