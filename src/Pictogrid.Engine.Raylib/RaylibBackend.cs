using System.Diagnostics;
using System.Numerics;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Backend;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Raylib.Audio;
using Pictogrid.Engine.Raylib.Capture;
using Pictogrid.Engine.Raylib.Input;
using Pictogrid.Engine.Raylib.Native;
using Pictogrid.Engine.Raylib.Rendering;
using Pictogrid.Engine.Raylib.Text;
using Pictogrid.Engine.Raylib.Window;
using Pictogrid.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib;

/// <summary>
/// The engine's backend on a real window. raylib's end of frame swaps the buffers, pumps the window's
/// events and waits for the frame-rate target, so <see cref="PollFrame"/> only reads what that pump saw.
/// A frame whose draw list is the same as the one on screen is not drawn again: only the pump and the
/// wait run, and the next change is drawn on the frame it happens. While the window is minimised nothing is
/// drawn, and while it is minimised or has lost the focus with nothing changing, the loop slows to
/// <see cref="IdleFrameRate"/> and wakes at the window's first event (a restore, the pointer, a key), so the
/// quit and the pause are still seen at once and a restored window is drawn on its first frame back.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    /// <summary>Frames a second while nobody looks: minimised, or unfocused with nothing changing.</summary>
    public const int IdleFrameRate = 10;

    private readonly RaylibWindow _window;
    private readonly TextPainter _text;
    private readonly DrawListRenderer _renderer;
    private readonly RaylibInputPoller _input = new();
    private readonly UnchangedFrames _unchanged = new();
    private readonly ILog _log;
    private readonly bool _vsync;
    private string? _capturePath;
    private bool _firstPoll = true;
    private int _targetFrameRate;
    private long _lastFrameAt;
    private long _lastPollAt;

    private RaylibBackend(RaylibWindow window, TextPainter text, ILog log, bool vsync)
    {
        _window = window;
        _vsync = vsync;
        _text = text;
        _log = log;
        _renderer = new DrawListRenderer(text);
        FontMetrics = new RaylibFontMetrics(text);
        _input.HookInput(log);
        _unchanged.RepaintNeeded = !GlfwInputHook.HasRedrawRequests;
        Audio = RaylibAudio.Open(log);
    }

    public IFontMetrics FontMetrics { get; }

    public ITextureFactory TextureFactory { get; } = new RaylibTextureFactory();

    public Vector2 WindowSize => new(_window.Size.Width, _window.Size.Height);

    public RaylibAudio Audio { get; }

    public RaylibWindow Window => _window;

    /// <summary>The OpenGL flavour raylib drew with, for reports.</summary>
    public string RendererName => Raylib_cs.Rlgl.GetVersion().ToString();

    /// <summary>Frames drawn so far.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Frames left as they were on screen because nothing in them changed.</summary>
    public long FramesReused { get; private set; }

    /// <summary>When set, every drawn frame records what it cost in <see cref="LastFrameCost"/>.</summary>
    public bool MeasureFrameCost
    {
        get => _renderer.MeasureCost;
        set => _renderer.MeasureCost = value;
    }

    /// <summary>The last drawn frame's cost, including the swap (where a software renderer does its filling).</summary>
    public FrameCost LastFrameCost { get; private set; }

    /// <summary>Under <see cref="MeasureFrameCost"/>, each command's triangles and covered pixels in the last frame drawn.</summary>
    public IReadOnlyList<(int Triangles, double Pixels)> LastCommandCosts => _renderer.LastCommandCosts;

    /// <summary>Whether a frame that matches the one on screen is left there rather than drawn again.</summary>
    public bool ReuseUnchangedFrames { get; set; } = true;

    /// <summary>Raised after each frame is on screen (after the swap), with the list that was drawn.</summary>
    public event Action<DrawList>? FramePresented;

    /// <summary>
    /// Opens the window, or returns null with the reason logged when there is no display to open it on.
    /// </summary>
    public static RaylibBackend? Create(WindowOptions options, ILog log)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            log.Error("No display: " + problem);
            return null;
        }
        // fontconfig is asked (a process of its own) and the font read while the window and its OpenGL open.
        var findFonts = Task.Run(() => FontSet.FromSystem(log.Info));
        var window = RaylibWindow.Open(options with { Log = options.Log ?? log });
        if (window is null)
        {
            log.Error("The window could not be opened (no usable display or OpenGL)");
            return null;
        }
        var fonts = findFonts.Result;
        if (fonts is null)
        {
            log.Error("No system font found, using raylib's built-in font (Latin only)");
        }

        return new RaylibBackend(window, new TextPainter(fonts), log, options.VSync);
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        // The frames are paced here, not by raylib, whose wait spins the processor for the last part of it.
        _targetFrameRate = Math.Max(0, framesPerSecond);
        Rl.SetTargetFPS(0);
    }

    public void PollFrame(FrameInput input)
    {
        var now = Stopwatch.GetTimestamp();
        // Before the first frame nothing has been pumped yet.
        if (_firstPoll)
        {
            _firstPoll = false;
            _lastPollAt = _lastFrameAt = now;
            Rl.PollInputEvents();
        }
        // Measured here rather than taken from raylib, whose clock stops on frames that are not drawn.
        input.ElapsedSeconds = (float)Stopwatch.GetElapsedTime(_lastPollAt, now).TotalSeconds;
        _lastPollAt = now;
        _window.KeepToMinimum();
        input.WindowSize = WindowSize;
        input.IsFocused = _window.IsFocused;
        input.IsMinimised = _window.IsMinimised;
        input.QuitRequested = _window.QuitRequested;
        _input.Poll(input);
        Audio.Poll();
    }

    /// <summary>Saves the next frame drawn as a PNG, just before it is shown.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    public void Render(DrawList drawList)
    {
        var window = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var state = (_window.IsFocused, _window.IsMinimised);
        if (GlfwInputHook.TakeRedrawRequest())
        {
            _unchanged.Forget();
        }

        if (state.IsMinimised && _capturePath is null)
        {
            // Nothing is seen, so nothing is drawn; what is on screen is gone by the time the window is back.
            _unchanged.Forget();
            Rl.PollInputEvents();
            Idle();
            FramesReused++;
            FramePresented?.Invoke(drawList);
            return;
        }

        if (ReuseUnchangedFrames && _capturePath is null && _unchanged.CanReuse(drawList, window, state))
        {
            Rl.PollInputEvents();
            if (state.IsFocused)
            {
                WaitForFrameSlot();
            }
            else
            {
                Idle();
            }

            FramesReused++;
            FramePresented?.Invoke(drawList);
            return;
        }
        Rl.BeginDrawing();
        _renderer.Draw(drawList);
        _window.Show();
        if (_capturePath is { } path)
        {
            _capturePath = null;
            try
            {
                ScreenCapture.SavePng(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Screenshot not saved: {e.Message}");
            }
        }
        var presenting = Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        if (MeasureFrameCost)
        {
            LastFrameCost = _renderer.LastCost with { PresentSeconds = Stopwatch.GetElapsedTime(presenting).TotalSeconds };
        }

        WaitForFrameSlot();
        _unchanged.Drawn(drawList, window, state);
        FramesRendered++;
        if (FramesRendered == 1)
        {
            // Once the first frame is up, the faces for scripts the primary font lacks are found on a worker, so
            // the first text that needs one (a language's name in its own script) does not wait for them.
            _text.Fonts?.BeginLoadingFallbacks();
        }

        FramePresented?.Invoke(drawList);
    }

    /// <summary>
    /// Keeps every frame, drawn or not, to the frame-rate target, or to the display's refresh when the swap of a
    /// drawn one would have waited for it. The slots keep to one beat, so a sleep that wakes a little early or
    /// late costs no frames over time; a frame that overran starts the beat again.
    /// </summary>
    private void WaitForFrameSlot()
    {
        var now = Stopwatch.GetTimestamp();
        var rate = _targetFrameRate > 0 ? _targetFrameRate : _vsync ? Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor()) : 0;
        if (rate <= 0)
        {
            _lastFrameAt = now;
            return;
        }

        var slotEnd = _lastFrameAt + (Stopwatch.Frequency / rate);
        if (slotEnd <= now)
        {
            _lastFrameAt = now;
            return;
        }

        Thread.Sleep(Stopwatch.GetElapsedTime(now, slotEnd));
        _lastFrameAt = slotEnd;
    }

    /// <summary>Waits out an idle frame's slot, back early at the window's first event.</summary>
    private void Idle()
    {
        var left = (1.0 / IdleFrameRate) - Stopwatch.GetElapsedTime(_lastFrameAt).TotalSeconds;
        if (left > 0)
        {
            if (GlfwInputHook.CanWaitForEvents)
            {
                GlfwInputHook.WaitForEvents(left);
            }
            else
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }
        _lastFrameAt = Stopwatch.GetTimestamp();
    }

    public void Dispose()
    {
        Audio.Dispose();
        _renderer.Dispose();
        _text.Dispose();
        _window.Dispose();
    }
}
