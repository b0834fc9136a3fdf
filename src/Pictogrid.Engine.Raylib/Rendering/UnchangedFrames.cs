using System.Diagnostics;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Tells when a frame would put on screen exactly what is there already, so it need not be drawn or
/// swapped: the window keeps showing the last frame. Any change in the draw list, the window's size, focus
/// or minimised state draws again at once. raylib does not report when the window system lost the
/// window's pixels (a window drawn before it was mapped, or uncovered on an X server without a compositor),
/// so every frame is drawn during the first <see cref="StartupSeconds"/>, and later a frame is drawn at
/// least every <see cref="MaxHoldSeconds"/>, which repairs such a loss almost at once.
/// </summary>
internal sealed class UnchangedFrames
{
    public const double StartupSeconds = 1.0;
    public const double MaxHoldSeconds = 0.5;

    private readonly DrawListSnapshot _last = new();
    private long _firstDrawnAt;
    private long _drawnAt;
    private (bool Focused, bool Minimised) _state;

    public bool CanReuse(DrawList list, (int Width, int Height) window, (bool Focused, bool Minimised) state) =>
        _firstDrawnAt != 0
        && Stopwatch.GetElapsedTime(_firstDrawnAt).TotalSeconds >= StartupSeconds
        && Stopwatch.GetElapsedTime(_drawnAt).TotalSeconds < MaxHoldSeconds
        && state == _state
        && _last.Matches(list, window);

    public void Drawn(DrawList list, (int Width, int Height) window, (bool Focused, bool Minimised) state)
    {
        _last.Take(list, window);
        _drawnAt = Stopwatch.GetTimestamp();
        if (_firstDrawnAt == 0)
        {
            _firstDrawnAt = _drawnAt;
        }

        _state = state;
    }
}
