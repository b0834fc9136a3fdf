using System.Numerics;
using Pictogrid.Engine.Input;

namespace Pictogrid.Engine.Backend;

/// <summary>What the backend saw since the previous frame. Positions are in window pixels, y down.</summary>
public sealed class FrameInput
{
    private readonly List<RawPointerEvent> _pointer = new();
    private readonly List<RawKeyEvent> _keys = new();
    private readonly System.Text.StringBuilder _text = new();

    /// <summary>Real seconds since the previous frame.</summary>
    public float ElapsedSeconds { get; set; }

    public Vector2 WindowSize { get; set; }

    /// <summary>The part of the window not covered by system UI; null for all of it.</summary>
    public RectF? SafeArea { get; set; }

    public bool IsFocused { get; set; } = true;

    /// <summary>Minimised or otherwise not shown.</summary>
    public bool IsMinimised { get; set; }

    /// <summary>The window was asked to close, or the process to terminate.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Mouse-wheel steps since the previous frame: positive away from the user (up), negative toward.</summary>
    public float WheelDelta { get; set; }

    public IReadOnlyList<RawPointerEvent> PointerEvents => _pointer;
    public IReadOnlyList<RawKeyEvent> KeyEvents => _keys;
    public string Text => _text.ToString();
    internal bool HasText => _text.Length > 0;

    public void AddPointer(RawPointerEvent e) => _pointer.Add(e);

    public void AddKey(Key key, bool down) => _keys.Add(new RawKeyEvent(key, down));

    /// <summary>The system repeats a held key.</summary>
    public void AddKeyRepeat(Key key) => _keys.Add(new RawKeyEvent(key, true, Repeat: true));

    public void AddText(char c) => _text.Append(c);

    /// <summary>Resets the per-frame reports; window state is kept, since it persists between frames.</summary>
    public void Clear()
    {
        _pointer.Clear();
        _keys.Clear();
        _text.Clear();
        ElapsedSeconds = 0f;
        WheelDelta = 0f;
        QuitRequested = false;
    }
}
