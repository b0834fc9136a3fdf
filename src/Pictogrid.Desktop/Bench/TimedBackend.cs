using System.Diagnostics;
using System.Numerics;
using Pictogrid.Engine.Backend;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Desktop.Bench;

/// <summary>Wraps the real backend to time its two halves of a frame: the event pump and the drawing.</summary>
public sealed class TimedBackend : IBackend
{
    private readonly IBackend _inner;

    public TimedBackend(IBackend inner)
    {
        _inner = inner;
    }

    /// <summary>
    /// When set, frame-rate targets (the game asks for 60 once it has loaded) are not passed on, so the
    /// report times the frames themselves rather than the waits between them.
    /// </summary>
    public bool Unthrottled { get; init; }

    public double LastPollSeconds { get; private set; }

    public double LastRenderSeconds { get; private set; }

    /// <summary>Raised once, when the first frame has been drawn and shown.</summary>
    public event Action? FirstFrameShown;

    public IFontMetrics FontMetrics => _inner.FontMetrics;

    public ITextureFactory TextureFactory => _inner.TextureFactory;

    public Vector2 WindowSize => _inner.WindowSize;

    public void SetTargetFrameRate(int framesPerSecond) => _inner.SetTargetFrameRate(Unthrottled ? 0 : framesPerSecond);

    public void PollFrame(FrameInput input)
    {
        var start = Stopwatch.GetTimestamp();
        _inner.PollFrame(input);
        LastPollSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public void Render(DrawList drawList)
    {
        var start = Stopwatch.GetTimestamp();
        _inner.Render(drawList);
        LastRenderSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var first = FirstFrameShown;
        FirstFrameShown = null;
        first?.Invoke();
    }
}
