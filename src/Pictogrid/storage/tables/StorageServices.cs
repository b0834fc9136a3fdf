using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Storage.Tables;

/// <summary>Everything the user tables need from outside: the store, the log, the clock, settings and names.</summary>
public sealed class StorageServices
{
    public StorageServices(IKeyValueStore store, ILog log, TimeProvider clock, GameSettings settings, DeviceFacts device)
    {
        Store = store;
        Log = log;
        Clock = clock;
        Settings = settings;
        Device = device;
    }

    public IKeyValueStore Store { get; }

    public ILog Log { get; }

    public TimeProvider Clock { get; }

    public GameSettings Settings { get; }

    public DeviceFacts Device { get; }

    /// <summary>The keys under which what could not be read was kept this run, for the player to be told once.</summary>
    public KeptAside KeptAside { get; } = new();

    /// <summary>Draws the opening order of the daily pictures; seed it for repeatable schedules.</summary>
    public Random Random { get; init; } = new();

    /// <summary>Resolves stored and older picture names when old records are converted; without it names stay as they are.</summary>
    public ILevelNameProvider? LevelNames { get; init; }

    public IPictureCatalog? Pictures { get; init; }

    /// <summary>Told the colour mode of the profile when it is loaded.</summary>
    public Action<int>? ColorModePublished { get; init; }

    /// <summary>The holder whose tables reach each other (a win grants a hint in the profile, and so on).</summary>
    public DatabaseHolder Holder => _holder ?? throw new InvalidOperationException("The user tables are not held yet.");

    /// <summary>The local time now, marked local so that it is stored with its offset.</summary>
    public DateTime Now => DateTime.SpecifyKind(Clock.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The local date at 00:00.</summary>
    public DateTime Today => Now.Date;

    private DatabaseHolder? _holder;

    internal void Attach(DatabaseHolder holder) => _holder = holder;

    /// <summary>The current name of a picture; empty when the picture is no longer listed.</summary>
    public string CurrentName(string levelName, string sizeKey) =>
        LevelNames == null ? levelName : LevelNames.GetLevelName(levelName, sizeKey) ?? string.Empty;
}
