using System.Numerics;
using Pictogrid.Engine.Backend;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Input;

/// <summary>
/// Turns the backend's raw pointer and key reports into routed events. A press goes to the topmost
/// interactive hit area under the pointer (UI over world, later siblings over earlier, children over
/// parents) and that area keeps the press's held, move and release reports. The global events see
/// every report, whatever it hit.
/// Two kinds of press are dropped whole (no area and no global event sees the press or its release), so that
/// no click lands on something still arriving: a press while <see cref="HoldPresses"/> answers true (a sheet
/// sliding in), and the second press of a double-click whose first press opened something in its place (a
/// press within <see cref="DoubleClickSeconds"/> and <see cref="DoubleClickPixels"/> of the one before that
/// would hit another area). A dropped press does not start a new double-click, so a triple click is one click.
/// </summary>
public sealed class InputSystem
{
    private readonly SceneTree _tree;
    private readonly Viewport _viewport;
    private readonly Camera _camera;
    private readonly UiCanvas _ui;
    private readonly List<Press> _presses = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysPressed = new();
    private readonly HashSet<Key> _keysReleased = new();
    private readonly HashSet<(int PointerId, PointerButton Button)> _dropped = new();
    private long _frame;
    private double _now;
    private LastPress? _lastPress;

    internal InputSystem(SceneTree tree, Viewport viewport, Camera camera, UiCanvas ui)
    {
        _tree = tree;
        _viewport = viewport;
        _camera = camera;
        _ui = ui;
    }

    /// <summary>Real seconds within which a second press at the same place counts as a double-click's.</summary>
    public const double DoubleClickSeconds = 0.5;

    /// <summary>How far (viewport pixels) a double-click's second press may be from its first.</summary>
    public const float DoubleClickPixels = 12f;

    /// <summary>While this answers true, new presses are dropped: something on the screen is still arriving.</summary>
    public Func<bool>? HoldPresses { get; set; }

    public event Action<PointerEvent>? PointerPressed;
    public event Action<PointerEvent>? PointerHeld;
    public event Action<PointerEvent>? PointerMoved;
    public event Action<PointerEvent>? PointerReleased;
    public event Action<Key>? KeyPressed;

    /// <summary>The mouse wheel turned this frame, by <see cref="WheelDelta"/> steps.</summary>
    public event Action<float>? Wheel;
    public event Action<Key>? KeyReleased;

    /// <summary>A key held down is repeated by the system (only while it is down; a plain press is not a repeat).</summary>
    public event Action<Key>? KeyRepeated;

    /// <summary>The mouse, or else the last pointer that reported, in viewport pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerUiPosition => _ui.ScreenToUi(PointerPosition);

    /// <summary>
    /// Converted on each read, so it follows the camera even while the pointer rests.
    /// </summary>
    public Vector2 PointerWorldPosition => _camera.ScreenToWorld(PointerPosition);

    /// <summary>Mouse-wheel steps this frame: positive up, negative down.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TextInput { get; private set; } = "";

    /// <summary>Presses in progress; the mouse buttons and each touch count apart.</summary>
    public int ActivePressCount => _presses.Count;

    /// <summary>
    /// Looks at the presses of all pointers, so Touch is true while at least one finger's press is
    /// in progress.
    /// </summary>
    public bool IsButtonDown(PointerButton button)
    {
        foreach (var p in _presses)
        {
            if (p.Button == button)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>
    /// Holds until the next Process; system repeats do not count.
    /// </summary>
    public bool WasKeyPressed(Key key) => _keysPressed.Contains(key);

    public bool WasKeyReleased(Key key) => _keysReleased.Contains(key);

    /// <summary>The topmost interactive hit area at a viewport pixel, or null.</summary>
    public HitArea? HitTest(Vector2 screen)
    {
        // The right and bottom edges count as inside: with a width of 800, X = 800 is still tested
        // and 800.5 is not.
        if (screen.X < 0 || screen.Y < 0 || screen.X > _viewport.Width || screen.Y > _viewport.Height)
        {
            return null;
        }

        return HitNode(_tree.Ui, _tree.RootToScreen(RootSpace.Ui), screen)
            ?? HitNode(_tree.World, _tree.RootToScreen(RootSpace.World), screen);
    }

    /// <summary>Every interactive hit area, in drawing order (topmost last).</summary>
    public List<HitArea> GetInteractiveHitAreas()
    {
        var all = _tree.World.GetComponentsInChildren<HitArea>();
        _tree.Ui.GetComponentsInChildren(all);
        all.RemoveAll(a => !a.IsInteractive);
        return all;
    }

    internal void Process(FrameInput input, long frame, double realTime)
    {
        _frame = frame;
        _now = realTime;
        _keysPressed.Clear();
        _keysReleased.Clear();
        TextInput = input.HasText ? input.Text : "";
        foreach (var key in input.KeyEvents)
        {
            if (key.Repeat)
            {
                if (_keysDown.Contains(key.Key))
                {
                    KeyRepeated?.Invoke(key.Key);
                }
            }
            else if (key.Down && _keysDown.Add(key.Key))
            {
                _keysPressed.Add(key.Key);
                KeyPressed?.Invoke(key.Key);
            }
            else if (!key.Down && _keysDown.Remove(key.Key))
            {
                _keysReleased.Add(key.Key);
                KeyReleased?.Invoke(key.Key);
            }
        }

        foreach (var raw in input.PointerEvents)
        {
            Handle(raw);
        }

        WheelDelta = input.WheelDelta;
        if (WheelDelta != 0f)
        {
            Wheel?.Invoke(WheelDelta);
        }

        // Nodes move and appear under a still pointer too, so hover is refreshed every frame.
        foreach (var state in _pointers.Values)
        {
            UpdateHover(state);
        }

        for (var i = 0; i < _presses.Count; i++)
        {
            var press = _presses[i];
            if (press.Frame == frame)
            {
                continue;
            }

            var e = MakeEvent(press.PointerId, press.Button, Pointer(press.PointerId).Position, press.Target, press.Start);
            if (IsLive(press.Target))
            {
                press.Target!.RaiseHeld(e);
            }

            PointerHeld?.Invoke(e);
        }
    }

    /// <summary>Ends every press and key, as if released away from everything (the window lost focus).</summary>
    internal void CancelAll()
    {
        _dropped.Clear();
        while (_presses.Count > 0)
        {
            var press = _presses[^1];
            _presses.RemoveAt(_presses.Count - 1);
            var e = MakeEvent(press.PointerId, press.Button, Pointer(press.PointerId).Position, press.Target, press.Start, over: false);
            if (IsLive(press.Target))
            {
                press.Target!.RaiseReleased(e);
            }

            PointerReleased?.Invoke(e);
        }
        foreach (var key in _keysDown)
        {
            _keysReleased.Add(key);
            KeyReleased?.Invoke(key);
        }
        _keysDown.Clear();
        foreach (var state in _pointers.Values)
        {
            if (state.Button == PointerButton.Touch)
            {
                state.Hovering = false;
            }

            UpdateHover(state);
        }
    }

    private void Handle(RawPointerEvent raw)
    {
        var state = Pointer(raw.PointerId);
        // Window position becomes viewport pixels here, before any handler runs; hit tests and
        // events rely on that space.
        state.Position = _viewport.WindowToScreen(raw.Position);
        PointerPosition = state.Position;
        switch (raw.Kind)
        {
            case RawPointerKind.Move:
                // The mouse hovers on every move, a touch only while it has a press, so moves of a
                // cancelled touch enter nothing.
                state.Hovering = raw.Button != PointerButton.Touch || HasPress(raw.PointerId);
                OnMove(state);
                break;
            case RawPointerKind.Down:
                state.Hovering = true;
                // Hover comes before the press so that an area gets entered before pressed, also
                // for a finger that had no earlier move.
                UpdateHover(state);
                OnDown(state, raw.Button);
                break;
            case RawPointerKind.Up:
                // The release is reported while the touch still hovers; the exit follows it.
                OnUp(state, raw.Button);
                if (raw.Button == PointerButton.Touch)
                {
                    state.Hovering = false;
                }

                UpdateHover(state);
                break;
            case RawPointerKind.Leave:
                state.Hovering = false;
                UpdateHover(state);
                break;
        }
    }

    private void OnMove(PointerState state)
    {
        HitArea? first = null;
        for (var i = 0; i < _presses.Count; i++)
        {
            var press = _presses[i];
            if (press.PointerId != state.Id)
            {
                continue;
            }

            // The oldest press that has a target names the target of the global move, even if that
            // area is no longer live.
            first ??= press.Target;
            if (IsLive(press.Target))
            {
                press.Target!.RaiseMoved(MakeEvent(state.Id, press.Button, state.Position, press.Target, press.Start));
            }
        }
        UpdateHover(state);
        var target = first ?? state.Hovered;
        // Without a captured target, as when idle or pressed on empty space, the hovered area gets
        // the move, after any entered event from the line above.
        if (first == null && IsLive(state.Hovered))
        {
            state.Hovered!.RaiseMoved(MakeEvent(state.Id, state.Button, state.Position, state.Hovered, state.Position));
        }

        PointerMoved?.Invoke(MakeEvent(state.Id, state.Button, state.Position, target, state.Position));
    }

    private void OnDown(PointerState state, PointerButton button)
    {
        if (FindPress(state.Id, button) >= 0 || _dropped.Contains((state.Id, button)))
        {
            return;
        }

        var target = HitTest(state.Position);
        if (IsArrivalPress(state, target))
        {
            _dropped.Add((state.Id, button));
            return;
        }

        _lastPress = new LastPress(state.Id, state.Position, target, _now);
        var press = new Press(state.Id, button, target, state.Position, _frame);
        _presses.Add(press);
        var e = MakeEvent(state.Id, button, state.Position, target, state.Position);
        target?.RaisePressed(e);
        PointerPressed?.Invoke(e);
    }

    /// <summary>Whether a press would land on something that is still arriving (see the summary).</summary>
    private bool IsArrivalPress(PointerState state, HitArea? target)
    {
        if (HoldPresses?.Invoke() == true)
        {
            return true;
        }

        if (_lastPress is not { } last || last.PointerId != state.Id || _now - last.Time > DoubleClickSeconds
            || Vector2.Distance(last.Position, state.Position) > DoubleClickPixels || last.Target == target)
        {
            return false;
        }

        // The chain goes on from this press's time, still judged against the first press's area.
        _lastPress = last with { Time = _now };
        return true;
    }

    private void OnUp(PointerState state, PointerButton button)
    {
        if (_dropped.Remove((state.Id, button)))
        {
            return;
        }

        var index = FindPress(state.Id, button);
        if (index < 0)
        {
            return;
        }

        var press = _presses[index];
        _presses.RemoveAt(index);
        var over = press.Target != null && HitTest(state.Position) == press.Target;
        var e = MakeEvent(state.Id, button, state.Position, press.Target, press.Start, over);
        if (IsLive(press.Target))
        {
            press.Target!.RaiseReleased(e);
            if (over)
            {
                press.Target.RaiseClicked(e);
            }
        }
        PointerReleased?.Invoke(e);
    }

    private void UpdateHover(PointerState state)
    {
        // A pointer that does not hover counts as over nothing, which turns a leave or a lifted
        // finger into an exit.
        var now = state.Hovering ? HitTest(state.Position) : null;
        var old = state.Hovered;
        if (now == old)
        {
            return;
        }

        // Stored before the events, so a nested update compares against the new area.
        state.Hovered = now;
        // Looser than IsLive: an area that was merely disabled still gets its exit, but a detached
        // or destroyed one does not.
        if (old is { IsAttached: true } && !old.Node.IsDestroyed)
        {
            old.RaiseExited(MakeEvent(state.Id, state.Button, state.Position, old, state.Position));
        }

        now?.RaiseEntered(MakeEvent(state.Id, state.Button, state.Position, now, state.Position));
    }

    private HitArea? HitNode(Node node, Matrix3x2 parent, Vector2 screen)
    {
        // An inactive or blocking node hides its whole subtree from input.
        if (!node.Active || CanvasGroup.BlocksInput(node))
        {
            return null;
        }

        // Maps node space to viewport pixels; the local matrix comes first because vectors
        // multiply from the left. A root takes the given matrix as it is.
        var m = node.IsRoot ? parent : node.LocalMatrix * parent;
        var children = node.Children;
        // Backwards, since later siblings lie on top, and before the node's own components, so
        // children win over parents.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], m, screen);
            if (hit != null)
            {
                return hit;
            }
        }
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            // The point is taken into node space: with scale 2 and offset (100, 50), screen (110,
            // 60) becomes (5, 5). A matrix without an inverse, as with zero scale, cannot be hit.
            if (components[i] is HitArea { Enabled: true, InputEnabled: true } area
                && Matrix3x2.Invert(m, out var inverse)
                && area.LocalRect.Contains(Vector2.Transform(screen, inverse)))
            {
                return area;
            }
        }
        return null;
    }

    private PointerEvent MakeEvent(int id, PointerButton button, Vector2 screen, HitArea? target, Vector2 start, bool over = false) =>
        new(id, button, screen, _ui.ScreenToUi(screen), _camera.ScreenToWorld(screen), target)
        {
            IsOverTarget = over,
            PressScreenPosition = start,
        };

    /// <summary>
    /// False for null too, so callers may use the target after it without another check.
    /// </summary>
    private static bool IsLive(HitArea? area) => area is { IsInteractive: true };

    private bool HasPress(int pointerId)
    {
        foreach (var p in _presses)
        {
            if (p.PointerId == pointerId)
            {
                return true;
            }
        }
        return false;
    }

    private int FindPress(int pointerId, PointerButton button)
    {
        for (var i = 0; i < _presses.Count; i++)
        {
            if (_presses[i].PointerId == pointerId && _presses[i].Button == button)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Creates the state on first use and keeps it, so position and hover survive between reports.
    /// </summary>
    private PointerState Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var state))
        {
            state = new PointerState(id);
            _pointers[id] = state;
        }
        return state;
    }

    private sealed record LastPress(int PointerId, Vector2 Position, HitArea? Target, double Time);

    private sealed record Press(int PointerId, PointerButton Button, HitArea? Target, Vector2 Start, long Frame);

    private sealed class PointerState(int id)
    {
        public int Id { get; } = id;
        public Vector2 Position { get; set; }
        /// <summary>
        /// Used for move and hover reports, which belong to no single press; press reports carry
        /// their own button.
        /// </summary>
        public PointerButton Button { get; set; } = id == RawPointerEvent.MousePointerId ? PointerButton.Left : PointerButton.Touch;
        public bool Hovering { get; set; }
        public HitArea? Hovered { get; set; }
    }
}
