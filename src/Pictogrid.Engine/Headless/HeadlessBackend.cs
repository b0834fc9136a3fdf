/*
 * Stands in for a window by queuing what a test injects and handing it to the engine on the next
 * poll. The input methods only append to pointer, key and text queues; PollFrame copies these into
 * the frame's input along with the current window state, then empties them. Render keeps the
 * finished draw list for inspection. A test therefore injects input, runs a frame on the host, and
 * reads the result.
 */
using System.Numerics;
using Pictogrid.Engine.Backend;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Headless;

/// <summary>
/// A backend with no window, for tests: each frame lasts <see cref="FrameTime"/>; injected input and
/// window changes are delivered at the next frame; the draw list can be read after it.
/// Positions are window pixels.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<RawPointerEvent> _pointer = new();
    private readonly List<RawKeyEvent> _keys = new();
    private readonly System.Text.StringBuilder _text = new();
    /// <summary>
    /// The last position given to MouseMove, from which MouseDown and MouseUp decide whether a move
    /// is due first. It starts at (0, 0), and touches leave it alone.
    /// </summary>
    private Vector2 _mouse;
    private bool _closeRequested;
    private float _wheel;

    public HeadlessBackend(int width = 1125, int height = 2436)
    {
        WindowSize = new Vector2(width, height);
    }

    public IFontMetrics FontMetrics { get; } = new HeadlessFontMetrics();

    public HeadlessTextureFactory Textures { get; } = new();

    public ITextureFactory TextureFactory => Textures;

    public Vector2 WindowSize { get; set; }

    public RectF? SafeArea { get; set; }

    public bool IsFocused { get; set; } = true;

    public bool IsMinimised { get; set; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public int TargetFrameRate { get; private set; }

    public int RenderCount { get; private set; }

    /// <summary>The list drawn by the last frame (the engine reuses it).</summary>
    public DrawList? LastDrawList { get; private set; }

    /// <summary>
    /// The rate is only recorded: PollFrame never waits, so frames run as fast as they are called
    /// while reporting FrameTime as elapsed.
    /// </summary>
    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    /// <summary>Asks for the window to close, as its close button or a SIGTERM would.</summary>
    public void RequestClose() => _closeRequested = true;

    public void MouseMove(Vector2 position)
    {
        _mouse = position;
        _pointer.Add(new RawPointerEvent(RawPointerKind.Move, RawPointerEvent.MousePointerId, PointerButton.Left, position));
    }

    public void MouseDown(Vector2 position, PointerButton button = PointerButton.Left)
    {
        // A press at a new place queues a Move before the Down, as a real mouse would have to
        // travel there. From (0, 0), a press at (10, 20) queues Move and Down, and a release at
        // the same spot then queues just Up.
        if (position != _mouse)
        {
            MouseMove(position);
        }

        _pointer.Add(new RawPointerEvent(RawPointerKind.Down, RawPointerEvent.MousePointerId, button, position));
    }

    public void MouseUp(Vector2 position, PointerButton button = PointerButton.Left)
    {
        if (position != _mouse)
        {
            MouseMove(position);
        }

        _pointer.Add(new RawPointerEvent(RawPointerKind.Up, RawPointerEvent.MousePointerId, button, position));
    }

    /// <summary>
    /// Leave carries the last known position, since the pointer has none inside the window any
    /// more.
    /// </summary>
    public void MouseLeave() =>
        _pointer.Add(new RawPointerEvent(RawPointerKind.Leave, RawPointerEvent.MousePointerId, PointerButton.Left, _mouse));

    public void TouchDown(int id, Vector2 position) => Touch(RawPointerKind.Down, id, position);

    public void TouchMove(int id, Vector2 position) => Touch(RawPointerKind.Move, id, position);

    public void TouchUp(int id, Vector2 position) => Touch(RawPointerKind.Up, id, position);

    public void KeyDown(Key key) => _keys.Add(new RawKeyEvent(key, true));

    public void KeyUp(Key key) => _keys.Add(new RawKeyEvent(key, false));

    /// <summary>The system's repeat of a key held down.</summary>
    public void KeyRepeat(Key key) => _keys.Add(new RawKeyEvent(key, true, Repeat: true));

    public void TypeText(string text) => _text.Append(text);

    /// <summary>Turns the mouse wheel by <paramref name="steps"/> (positive up) before the next frame.</summary>
    public void Wheel(float steps) => _wheel += steps;

    /// <summary>
    /// Expects an input that was just cleared, because events are appended to it. Order is kept
    /// within pointer events, within keys and within text, but not between the three, as each has
    /// its own queue.
    /// </summary>
    public void PollFrame(FrameInput input)
    {
        input.ElapsedSeconds = FrameTime;
        input.WindowSize = WindowSize;
        input.SafeArea = SafeArea;
        input.IsFocused = IsFocused;
        input.IsMinimised = IsMinimised;
        // Unlike the queues, the request stays set after the poll, so later polls report it again.
        input.QuitRequested = _closeRequested;
        foreach (var e in _pointer)
        {
            input.AddPointer(e);
        }

        foreach (var k in _keys)
        {
            // Repeats need their own call, since AddKey would report them as fresh presses.
            if (k.Repeat)
            {
                input.AddKeyRepeat(k.Key);
            }
            else
            {
                input.AddKey(k.Key, k.Down);
            }
        }

        foreach (var c in _text.ToString())
        {
            input.AddText(c);
        }

        input.WheelDelta = _wheel;
        // Emptying the queues and the wheel delivers each injected event once; otherwise a single
        // click would be repeated on every later frame.
        _wheel = 0f;
        _pointer.Clear();
        _keys.Clear();
        _text.Clear();
    }

    /// <summary>
    /// Nothing is drawn. The count does not rise for a frame in which the app quits, because
    /// EngineHost.RunFrame returns before rendering.
    /// </summary>
    public void Render(DrawList drawList)
    {
        RenderCount++;
        LastDrawList = drawList;
    }

    private void Touch(RawPointerKind kind, int id, Vector2 position)
    {
        // The check runs before anything is queued, so a touch can never be reported under the
        // mouse's id.
        if (id < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(id), "touch ids start at 1; 0 is the mouse");
        }

        _pointer.Add(new RawPointerEvent(kind, id, PointerButton.Touch, position));
    }
}
