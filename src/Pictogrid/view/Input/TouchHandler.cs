using System.Numerics;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.View.Input;

/// <summary>
/// Classifies the presses on the board's touch area. A touch that travels beyond the move threshold
/// before the hold time is a pan and marks nothing; a touch released before that is a tap; a touch
/// held for the hold time becomes a placement that follows the finger. A mouse press is a placement
/// at once: the desktop has no pan, and a click must show its highlight in the frame it happens.
/// One press at a time: other fingers and buttons are ignored until it ends. A press that slips off the area
/// goes on (the area keeps its reports) until it is released or the app loses it; only the pointer leaving while
/// nothing is pressed reports <see cref="MouseExit"/>.
/// </summary>
public sealed class TouchHandler : Component
{
    private readonly float _moveThresholdPercent;
    private readonly float _timePlaceThreshold;
    private HitArea? _area;
    private FrameClock? _clock;
    private bool _isPress;
    private Vector2 _touchPos;
    private TouchState _touchState;
    private double _touchTime;
    private float _moveThreshold;
    private int _pointerId = -1;

    /// <param name="moveThresholdPercent">Travel that makes a pan, in percent of the screen width.</param>
    /// <param name="timePlaceThreshold">Seconds a still press takes to become a placement.</param>
    /// <param name="screenWidth">Pixels; the threshold is fixed when the handler is made.</param>
    public TouchHandler(float moveThresholdPercent, float timePlaceThreshold, float screenWidth)
    {
        _moveThresholdPercent = moveThresholdPercent;
        _timePlaceThreshold = timePlaceThreshold;
        _moveThreshold = _moveThresholdPercent * screenWidth * 0.01f;
    }

    /// <summary>A press arrived, before it is classified (for an instant preview).</summary>
    public event Action? PressStarted;

    public event Action? MouseDown;

    public event Action? MouseDrag;

    /// <summary>A pan began at this screen position.</summary>
    public event Action<Vector2>? StartFieldDrag;

    public event Action? FieldDrag;

    public event Action? MouseUp;

    public event Action? MouseExit;

    public TouchState State => _touchState;

    public bool IsPressed => _isPress;

    /// <summary>The pointer of the latest report, viewport pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The button of the current (or last) press.</summary>
    public PointerButton Button { get; private set; } = PointerButton.Left;

    public float MoveThreshold => _moveThreshold;

    /// <summary>Forgets the press: its remaining reports change nothing.</summary>
    public void ResetTouch()
    {
        _isPress = false;
        _touchState = TouchState.Undefined;
        _pointerId = -1;
    }

    protected override void OnEnterTree()
    {
        _clock = Node.Tree?.Clock;
        if (_area != null)
        {
            return;
        }

        _area = Node.GetComponent<HitArea>() ?? throw new InvalidOperationException("the touch handler needs a hit area on its node");
        _area.Pressed += OnPressed;
        _area.Held += OnHeld;
        _area.Released += OnReleased;
        _area.Exited += OnExited;
    }

    protected override void OnDestroy()
    {
        if (_area == null)
        {
            return;
        }

        _area.Pressed -= OnPressed;
        _area.Held -= OnHeld;
        _area.Released -= OnReleased;
        _area.Exited -= OnExited;
        _area = null;
    }

    /// <summary>The once-a-frame check that turns a still press into a placement.</summary>
    protected override void OnUpdate(FrameClock clock)
    {
        if (_isPress && _touchState == TouchState.Undefined && clock.GameTime - _touchTime >= _timePlaceThreshold)
        {
            _touchState = TouchState.Place;
            MouseDown?.Invoke();
        }
    }

    private double Now => _clock?.GameTime ?? 0;

    private void OnPressed(PointerEvent e)
    {
        if (_isPress)
        {
            return;
        }

        _pointerId = e.PointerId;
        Button = e.Button;
        PointerPosition = e.ScreenPosition;
        _touchState = TouchState.Undefined;
        _touchTime = Now;
        _isPress = true;
        _touchPos = e.ScreenPosition;
        PressStarted?.Invoke();
        if (!e.IsTouch)
        {
            _touchState = TouchState.Place;
            MouseDown?.Invoke();
        }
    }

    private void OnHeld(PointerEvent e)
    {
        if (!_isPress || e.PointerId != _pointerId || e.Button != Button)
        {
            return;
        }

        PointerPosition = e.ScreenPosition;
        if (_touchState == TouchState.Undefined && Vector2.Distance(_touchPos, e.ScreenPosition) > _moveThreshold)
        {
            if (Now - _touchTime < _timePlaceThreshold)
            {
                _touchState = TouchState.Move;
                StartFieldDrag?.Invoke(_touchPos);
            }
            else
            {
                // The hold time ran out since the last frame's check: start the run where the finger is
                // now, as that check would have done a moment earlier, instead of losing the touch.
                _touchState = TouchState.Place;
                MouseDown?.Invoke();
            }
        }
        if (_touchState == TouchState.Move)
        {
            FieldDrag?.Invoke();
        }
        else if (_touchState == TouchState.Place)
        {
            MouseDrag?.Invoke();
        }
    }

    private void OnReleased(PointerEvent e)
    {
        // A press that left the area or was reset has ended already; its release must not add a tap.
        if (!_isPress || e.PointerId != _pointerId || e.Button != Button)
        {
            return;
        }

        PointerPosition = e.ScreenPosition;
        if (_touchState == TouchState.Undefined)
        {
            MouseDown?.Invoke();
        }

        ResetTouch();
        MouseUp?.Invoke();
    }

    private void OnExited(PointerEvent e)
    {
        if (_isPress)
        {
            return;
        }

        PointerPosition = e.ScreenPosition;
        ResetTouch();
        MouseExit?.Invoke();
    }
}
