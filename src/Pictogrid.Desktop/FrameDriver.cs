using System.Diagnostics;
using Pictogrid.Desktop.Bench;
using Pictogrid.Engine;
using Pictogrid.Engine.Raylib.Testing;

namespace Pictogrid.Desktop;

/// <summary>
/// Runs the engine's frames with what the command line asked on top: a frame limit, a screenshot of the last
/// frame, the UI dump after every frame, and the frame-time report.
/// </summary>
public sealed class FrameDriver
{
    /// <summary>Frames run before timing starts, so the report leaves out JIT compilation and first uploads.</summary>
    public const int BenchWarmUpFrames = 60;

    private readonly DesktopServices _services;
    private readonly TimedBackend _timing;
    private readonly IBenchWorkload? _workload;
    private readonly UiDumpSource? _dump;
    private readonly StartupTrim _trim = new();

    public FrameDriver(DesktopServices services, TimedBackend timing, object scene)
    {
        _services = services;
        _timing = timing;
        _workload = scene as IBenchWorkload;
        if (services.Options.UiDumpPath is { } path)
        {
            _dump = new UiDumpSource(services.Engine, new UiDumpWriter(path));
        }
    }

    /// <summary>Seconds from the process's start to the first frame on screen, once it has been shown.</summary>
    public double? StartupSeconds { get; private set; }

    /// <summary>Seconds from the process's start to the first frame the player can act on.</summary>
    public double? InteractiveSeconds { get; private set; }

    /// <summary>Runs until the game quits; returns the report when the frame times were asked for.</summary>
    public string? Run()
    {
        var options = _services.Options;
        var engine = _services.Engine;
        _timing.FirstFrameShown += () =>
        {
            StartupSeconds = SinceProcessStart();
            _services.Log.Info($"First frame shown {StartupSeconds * 1000:F0} ms after start");
        };
        var times = options.BenchFrames is null ? null : new FrameTimes();
        var limit = options.BenchFrames is { } bench ? bench + BenchWarmUpFrames : options.Frames;
        var frame = 0;
        _services.Backend.MeasureFrameCost = times is not null;
        while (true)
        {
            if (limit is { } last)
            {
                if (frame >= last)
                {
                    engine.RequestQuit();
                }
                else if (frame == last - 1 && options.ScreenshotPath is { } shot)
                {
                    _services.Backend.CaptureNextFrame(shot);
                }
            }
            if (times is not null)
            {
                _workload?.Step(frame);
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var start = Stopwatch.GetTimestamp();
            if (!engine.RunFrame())
            {
                break;
            }

            var total = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (times is not null && frame >= BenchWarmUpFrames)
            {
                times.Add(total - _timing.LastPollSeconds - _timing.LastRenderSeconds, _timing.LastRenderSeconds);
                times.AddCost(_services.Backend.LastFrameCost, GC.GetAllocatedBytesForCurrentThread() - allocated,
                    GC.CollectionCount(0) - collections);
                if (frame == limit - 1 && Environment.GetEnvironmentVariable("PICTOGRID_BENCH_DRAWLIST") is { Length: > 0 } dumpPath)
                {
                    DrawListDump.Write(engine.DrawList, _services.Backend.LastCommandCosts, dumpPath);
                }
            }

            frame++;
            if (InteractiveSeconds is null && StartupSeconds is not null && (_workload?.IsInteractive ?? true))
            {
                InteractiveSeconds = SinceProcessStart();
                _services.Log.Info($"First interactive frame shown {InteractiveSeconds * 1000:F0} ms after start");
                CultureWarmUp.Begin();
            }
            if (_services.FrontRequests?.TakeRequest() == true)
            {
                _services.Backend.Window.BringToFront();
            }

            _trim.AfterFrame(InteractiveSeconds is not null, _services.Backend.FramesReused, _services.Log);
            _dump?.Write(WindowRect());
        }
        return times?.ToJson(StartupSeconds ?? double.NaN, InteractiveSeconds ?? double.NaN, _services.Backend.Window.Size.ToString(), _services.Backend.RendererName);
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    private RectF WindowRect()
    {
        var window = _services.Backend.Window;
        var position = window.Position;
        var size = window.Size;
        return new RectF(position.X, position.Y, size.Width, size.Height);
    }
}
