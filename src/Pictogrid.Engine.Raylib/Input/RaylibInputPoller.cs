using System.Numerics;
using System.Text;
using Pictogrid.Engine.Backend;
using Pictogrid.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Input;

/// <summary>
/// Reads what raylib gathered during the last event pump and reports it as the engine's raw input.
/// Touchscreens reach GLFW on Linux as an emulated mouse, so a touch arrives as the left button.
/// </summary>
public sealed class RaylibInputPoller
{
    private static readonly (MouseButton Raylib, PointerButton Engine)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle),
    ];

    private readonly HashSet<KeyboardKey> _keysDown = [];
    private Vector2 _lastMouse = new(float.NaN);
    private bool _mouseInside;

    public void Poll(FrameInput input)
    {
        PollMouse(input);
        PollKeys(input);
        PollText(input);
    }

    private void PollMouse(FrameInput input)
    {
        var inside = Rl.IsCursorOnScreen();
        var position = Rl.GetMousePosition();
        if (inside && position != _lastMouse)
            input.AddPointer(new RawPointerEvent(RawPointerKind.Move, RawPointerEvent.MousePointerId, PointerButton.Left, position));
        // raylib keeps only each button's latest state: a press and its release within one frame's events
        // (a synthetic zero-length click) leave no trace. Hands on a mouse, a touchpad or a screen hold a
        // button longer than a frame.
        foreach (var (raylib, engine) in Buttons)
        {
            if (Rl.IsMouseButtonPressed(raylib))
                input.AddPointer(new RawPointerEvent(RawPointerKind.Down, RawPointerEvent.MousePointerId, engine, position));
            if (Rl.IsMouseButtonReleased(raylib))
                input.AddPointer(new RawPointerEvent(RawPointerKind.Up, RawPointerEvent.MousePointerId, engine, position));
        }
        if (_mouseInside && !inside)
            input.AddPointer(new RawPointerEvent(RawPointerKind.Leave, RawPointerEvent.MousePointerId, PointerButton.Left, position));
        _mouseInside = inside;
        _lastMouse = position;
    }

    private void PollKeys(FrameInput input)
    {
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            _keysDown.Add((KeyboardKey)key);
            input.AddKey((Key)key, down: true);
        }
        // raylib queues presses but not releases: the keys held are checked one by one.
        List<KeyboardKey>? released = null;
        foreach (var key in _keysDown)
        {
            if (Rl.IsKeyUp(key))
                (released ??= []).Add(key);
        }
        if (released is null)
            return;
        foreach (var key in released)
        {
            _keysDown.Remove(key);
            input.AddKey((Key)key, down: false);
        }
    }

    private static void PollText(FrameInput input)
    {
        Span<char> chars = stackalloc char[2];
        for (var cp = Rl.GetCharPressed(); cp != 0; cp = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(cp, out var rune))
                continue;
            var count = rune.EncodeToUtf16(chars);
            for (var i = 0; i < count; i++)
                input.AddText(chars[i]);
        }
    }
}
