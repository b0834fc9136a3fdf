using System.Diagnostics;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Tells when a frame would put on screen exactly what is there already, so it need not be drawn or
/// swapped: the window keeps showing the last frame. Any change in the draw list, the window's size, focus
/// or minimised state draws again at once, and so does the next frame after <see cref="Forget"/> (the window
/// system asked for the window to be drawn again: it lost its pixels, uncovered on an X server without a
/// compositor, say). A window drawn before it was mapped can lose its pixels unasked, so every frame is drawn
/// during the first <see cref="StartupSeconds"/>; where those requests cannot be heard
/// (<see cref="RepaintNeeded"/>), a frame is drawn at least every <see cref="MaxHoldSeconds"/> as well.
/// </summary>
internal sealed class UnchangedFrames
{
    public const double StartupSeconds = 1.0;
    public const double MaxHoldSeconds = 0.5;

    private readonly DrawListSnapshot _last = new();
    private long _firstDrawnAt;
    private long _drawnAt;
    private (bool Focused, bool Minimised) _state;
    private bool _stale;

    /// <summary>Whether a loss of the window's pixels goes unreported, so unchanged frames are drawn now and then.</summary>
    public bool RepaintNeeded { get; set; } = true;

    public bool CanReuse(DrawList list, (int Width, int Height) window, (bool Focused, bool Minimised) state) =>
        _firstDrawnAt != 0
        && !_stale
        && Stopwatch.GetElapsedTime(_firstDrawnAt).TotalSeconds >= StartupSeconds
        && (!RepaintNeeded || Stopwatch.GetElapsedTime(_drawnAt).TotalSeconds < MaxHoldSeconds)
        && state == _state
        && _last.Matches(list, window);

    /// <summary>The screen no longer shows the last frame drawn: the next one is drawn whatever it holds.</summary>
    public void Forget() => _stale = true;

    public void Drawn(DrawList list, (int Width, int Height) window, (bool Focused, bool Minimised) state)
    {
        _last.Take(list, window);
        _stale = false;
        _drawnAt = Stopwatch.GetTimestamp();
        if (_firstDrawnAt == 0)
        {
            _firstDrawnAt = _drawnAt;
        }

        _state = state;
    }
}
