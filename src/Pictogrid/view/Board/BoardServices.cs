using Pictogrid.App.Timelines;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Platform;
using Pictogrid.View.ColorModes;

namespace Pictogrid.View.Board;

/// <summary>What the board of every game is built with; made once by the composition root.</summary>
public sealed class BoardServices
{
    public BoardServices(EngineHost engine, ColorMode colorMode, ITimeline timeline, GameSettings settings, ILog log)
    {
        Engine = engine;
        ColorMode = colorMode;
        Timeline = timeline;
        Settings = settings;
        Log = log;
    }

    public EngineHost Engine { get; }

    public ColorMode ColorMode { get; }

    /// <summary>The shared timeline the win waves are queued on.</summary>
    public ITimeline Timeline { get; }

    public GameSettings Settings { get; }

    public ILog Log { get; }

    public IBoardFeedback Feedback { get; init; } = SilentBoardFeedback.Instance;

    /// <summary>The localised text of a key (the picture's title after a win); the key itself by default.</summary>
    public Func<string, string> GetString { get; init; } = key => key;

    /// <summary>Travel that turns a touch into a pan, percent of the screen width.</summary>
    public float MoveThresholdPercent { get; init; } = 3f;

    /// <summary>Where the board keeps which crosses were mistakes, so a continued game shows them again; none in tests.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Seconds a still touch takes to become a placement.</summary>
    public float TimePlaceThreshold { get; init; } = 0.12f;
}
