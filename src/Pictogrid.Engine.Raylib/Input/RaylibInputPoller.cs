using System.Numerics;
using System.Text;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Backend;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Raylib.Native;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Input;

/// <summary>
/// Reads what raylib gathered during the last event pump and reports it as the engine's raw input.
/// Touchscreens reach GLFW on Linux as an emulated mouse, so a touch arrives as the left button.
/// Mouse buttons and keys come from GLFW's own reports when those can be reached, so no click or key stroke is
/// lost however short; otherwise from raylib's per-frame states.
/// </summary>
public sealed class RaylibInputPoller
{
    private static readonly PointerButton[] GlfwButtons = [PointerButton.Left, PointerButton.Right, PointerButton.Middle];

    private static readonly (MouseButton Raylib, PointerButton Engine)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle),
    ];

    private readonly HashSet<KeyboardKey> _keysDown = [];
    private Vector2 _lastMouse = new(float.NaN);
    private readonly List<(int Button, bool Down, Vector2 Position)> _buttonReports = [];
    private readonly List<(int Key, bool Down, bool Repeat)> _keyReports = [];
    private bool _mouseInside;

    /// <summary>
    /// Reads buttons and keys from GLFW's reports from now on when it can (the window must be open); otherwise
    /// says why in one line of the log.
    /// </summary>
    public void HookInput(ILog log)
    {
        if (GlfwInputHook.Install() is { } reason)
        {
            log.Info($"Mouse buttons and keys are read once a frame, so a very short click can be missed: {reason}");
        }
    }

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
        if (GlfwInputHook.Installed)
        {
            AddButtonReports(input);
        }
        else
        {
            AddButtonStates(input, position);
        }

        MoveTo(input, position, inside);
        // raylib keeps only the last notch of a frame; the hook adds them all up.
        var wheel = GlfwInputHook.HasWheel ? GlfwInputHook.DrainWheel() : Rl.GetMouseWheelMove();
        if (inside)
        {
            input.WheelDelta += wheel;
        }

        if (_mouseInside && !inside)
        {
            input.AddPointer(new RawPointerEvent(RawPointerKind.Leave, RawPointerEvent.MousePointerId, PointerButton.Left, position));
        }

        _mouseInside = inside;
    }

    /// <summary>Each press and release in order, at the pointer's place at that moment.</summary>
    private void AddButtonReports(FrameInput input)
    {
        GlfwInputHook.DrainButtons(_buttonReports);
        foreach (var (button, down, at) in _buttonReports)
        {
            if (button >= GlfwButtons.Length)
            {
                continue;
            }

            MoveTo(input, at, inside: true);
            input.AddPointer(new RawPointerEvent(down ? RawPointerKind.Down : RawPointerKind.Up, RawPointerEvent.MousePointerId, GlfwButtons[button], at));
        }
        _buttonReports.Clear();
    }

    /// <summary>
    /// raylib keeps only each button's latest state: a press and its release within one frame's events leave
    /// no trace here. Used only when GLFW's reports cannot be had.
    /// </summary>
    private void AddButtonStates(FrameInput input, Vector2 position)
    {
        MoveTo(input, position, Rl.IsCursorOnScreen());
        foreach (var (raylib, engine) in Buttons)
        {
            if (Rl.IsMouseButtonPressed(raylib))
            {
                input.AddPointer(new RawPointerEvent(RawPointerKind.Down, RawPointerEvent.MousePointerId, engine, position));
            }

            if (Rl.IsMouseButtonReleased(raylib))
            {
                input.AddPointer(new RawPointerEvent(RawPointerKind.Up, RawPointerEvent.MousePointerId, engine, position));
            }
        }
    }

    private void MoveTo(FrameInput input, Vector2 position, bool inside)
    {
        if (inside && position != _lastMouse)
        {
            input.AddPointer(new RawPointerEvent(RawPointerKind.Move, RawPointerEvent.MousePointerId, PointerButton.Left, position));
        }

        _lastMouse = position;
    }

    private void PollKeys(FrameInput input)
    {
        if (GlfwInputHook.Installed)
        {
            GlfwInputHook.DrainKeys(_keyReports);
            foreach (var (key, down, repeat) in _keyReports)
            {
                if (repeat)
                {
                    input.AddKeyRepeat((Key)key);
                }
                else
                {
                    input.AddKey((Key)key, down);
                }
            }
            _keyReports.Clear();
            return;
        }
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
            {
                (released ??= []).Add(key);
            }
        }
        if (released is null)
        {
            return;
        }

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
            {
                continue;
            }

            var count = rune.EncodeToUtf16(chars);
            for (var i = 0; i < count; i++)
            {
                input.AddText(chars[i]);
            }
        }
    }
}
