using System.Numerics;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// A scrolling list of rows of which only those in view exist as cells: a row scrolled out gives its cell back to
/// a pool, and the next row of the same kind to come into view gets it again, filled anew by the source. The view is
/// <see cref="ViewSize"/> from the node's origin (its top-left corner), along y or, for a <see cref="Horizontal"/>
/// list, along x. A drag that starts in the view and goes mostly along the axis scrolls it and, let go, coasts to a
/// stop; past either end it gives a third of the movement and springs back. <see cref="ScrollTo"/> glides (the wheel,
/// page keys, a scroll bar). Cells are kept on whole pixels at <see cref="PixelScale"/> so pictures in them stay crisp.
/// </summary>
public sealed class RecyclingList : Component
{
    private const float DragStart = 20f;
    private const float Friction = 4.5f;
    private const float Glide = 14f;
    private const float Spring = 16f;
    private const float StopSpeed = 8f;

    private readonly List<RecyclingCell> _visible = [];
    private readonly List<RecyclingCell> _pool = [];
    private readonly List<float> _starts = [];
    private IRecyclingListSource? _source;
    private InputSystem? _input;
    private float _position;
    private float? _target;
    private float _velocity;
    private bool _pressed;
    private bool _dragging;
    private Vector2 _pressAt;
    private float _pressPosition;
    private float _lastAlong;
    private double _lastTime;

    public Node Content { get; private set; } = null!;

    public bool Horizontal { get; init; }

    /// <summary>The view's size in the node's units (width, height).</summary>
    public Vector2 ViewSize { get; set; } = new(100f, 100f);

    /// <summary>Screen pixels per unit of the node: row positions are rounded to whole pixels.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>When set, a press counts only where this also answers true (a strip inside another list, under a header).</summary>
    public Func<Vector2, bool>? AcceptPress { get; set; }

    /// <summary>How far the list is scrolled, from 0 to <see cref="MaxPosition"/> (beyond while pulled past an end).</summary>
    public float Position => _position;

    public float ContentLength { get; private set; }

    public float ViewLength => Horizontal ? ViewSize.X : ViewSize.Y;

    public float MaxPosition => MathF.Max(0f, ContentLength - ViewLength);

    public int CellCount => _starts.Count;

    public bool IsDragging => _dragging;

    /// <summary>True from the moment a press turned into a drag until the next press: a cell's click then is not a tap.</summary>
    public bool WasDragged { get; private set; }

    public bool IsMoving => _dragging || _target is not null || _velocity != 0f || _position < 0f || _position > MaxPosition;

    /// <summary>The cells now in view, in row order.</summary>
    public IReadOnlyList<RecyclingCell> VisibleCells => _visible;

    /// <summary>Every cell made so far, in view or pooled.</summary>
    public int CellsMade => _visible.Count + _pool.Count;

    /// <summary>Raised whenever the scroll position changed, with the new position.</summary>
    public event Action<float>? Scrolled;

    public static RecyclingList Create(Node parent, string name, bool horizontal = false)
    {
        var node = parent.AddChild(name);
        var list = node.AddComponent(new RecyclingList { Horizontal = horizontal });
        list.Content = node.AddChild("Container");
        return list;
    }

    public void SetSource(IRecyclingListSource source)
    {
        _source = source;
        ReloadData();
    }

    /// <summary>Asks the source again for every row; the position is kept where it still fits.</summary>
    public void ReloadData()
    {
        foreach (var cell in _visible)
        {
            Recycle(cell);
        }

        _visible.Clear();
        _starts.Clear();
        var length = 0f;
        var count = _source?.GetNumberOfCells(this) ?? 0;
        for (var i = 0; i < count; i++)
        {
            _starts.Add(length);
            length += MathF.Max(0f, _source!.GetCellSize(this, i));
        }

        ContentLength = length;
        _position = Math.Clamp(_position, 0f, MaxPosition);
        _target = null;
        _velocity = 0f;
        Refresh();
        Scrolled?.Invoke(_position);
    }

    /// <summary>A pooled cell of the kind, switched on, or null when the pool has none.</summary>
    public T? Take<T>(string kind)
        where T : RecyclingCell
    {
        for (var i = _pool.Count - 1; i >= 0; i--)
        {
            if (_pool[i] is T cell && cell.Kind == kind)
            {
                _pool.RemoveAt(i);
                cell.Node.Active = true;
                return cell;
            }
        }

        return null;
    }

    /// <summary>Destroys every cell, in view or pooled (they were cut for another size); the rows come back at the next reload.</summary>
    public void DestroyCells()
    {
        foreach (var cell in _visible)
        {
            Recycle(cell);
        }

        _visible.Clear();
        foreach (var cell in _pool)
        {
            cell.Node.Destroy();
        }

        _pool.Clear();
    }

    /// <summary>Where row <paramref name="index"/> starts along the list.</summary>
    public float CellStart(int index) => _starts[index];

    /// <summary>Jumps (or with <paramref name="animate"/> glides) to <paramref name="position"/>, kept within the ends.</summary>
    public void ScrollTo(float position, bool animate = false)
    {
        position = Math.Clamp(position, 0f, MaxPosition);
        _velocity = 0f;
        if (animate)
        {
            _target = position;
            return;
        }

        _target = null;
        SetPosition(position);
    }

    /// <summary>Glides by <paramref name="delta"/> from where a glide under way is heading.</summary>
    public void ScrollBy(float delta) => ScrollTo((_target ?? _position) + delta, animate: true);

    /// <summary>Follows the pointer through the engine's global reports, whatever control is under it.</summary>
    public void Listen(InputSystem input)
    {
        if (_input == input)
        {
            return;
        }

        StopListening();
        _input = input;
        input.PointerPressed += OnPressed;
        input.PointerMoved += OnMoved;
        input.PointerReleased += OnReleased;
    }

    public void StopListening()
    {
        if (_input is not null)
        {
            _input.PointerPressed -= OnPressed;
            _input.PointerMoved -= OnMoved;
            _input.PointerReleased -= OnReleased;
            _input = null;
        }

        _pressed = _dragging = false;
    }

    /// <summary>The view in the root's units (UI design pixels for a list on the UI root).</summary>
    public RectF ViewRect()
    {
        var m = Node.RootMatrix;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(ViewSize, m);
        return RectF.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    protected internal override void OnUpdate(FrameClock clock)
    {
        var dt = clock.UnscaledDeltaTime;
        if (_dragging || dt <= 0f)
        {
            return;
        }

        var max = MaxPosition;
        if (_target is { } target)
        {
            var next = _position + ((target - _position) * (1f - MathF.Exp(-Glide * dt)));
            if (MathF.Abs(target - next) < 0.5f)
            {
                next = target;
                _target = null;
            }

            SetPosition(next);
            return;
        }

        if (_position < 0f || _position > max)
        {
            var edge = _position < 0f ? 0f : max;
            var next = _position + ((edge - _position) * (1f - MathF.Exp(-Spring * dt)));
            if (MathF.Abs(edge - next) < 0.5f)
            {
                next = edge;
            }

            _velocity = 0f;
            SetPosition(next);
            return;
        }

        if (_velocity == 0f)
        {
            return;
        }

        var moved = _position + (_velocity * dt);
        _velocity *= MathF.Exp(-Friction * dt);
        if (MathF.Abs(_velocity) < StopSpeed)
        {
            _velocity = 0f;
        }

        if (moved < 0f || moved > max)
        {
            // Coasting into an end stops there rather than bouncing far past it.
            moved = Math.Clamp(moved, -ViewLength * 0.05f, max + (ViewLength * 0.05f));
            _velocity = 0f;
        }

        SetPosition(moved);
    }

    protected internal override void OnDestroy() => StopListening();

    private float Along(Vector2 v) => Horizontal ? v.X : v.Y;

    private float Across(Vector2 v) => Horizontal ? v.Y : v.X;

    private void OnPressed(PointerEvent e)
    {
        WasDragged = false;
        if (!Node.ActiveInHierarchy || !ViewRect().Contains(e.UiPosition) || (AcceptPress is { } accept && !accept(e.UiPosition)))
        {
            return;
        }

        _pressed = true;
        _dragging = false;
        _pressAt = e.UiPosition;
        _pressPosition = _position;
        _lastAlong = Along(e.UiPosition);
        _lastTime = Node.Tree?.Clock.RealTime ?? 0d;
        // A press stops a coast or a glide where it is.
        _velocity = 0f;
        _target = null;
    }

    private void OnMoved(PointerEvent e)
    {
        if (!_pressed)
        {
            return;
        }

        var delta = e.UiPosition - _pressAt;
        if (!_dragging)
        {
            if (MathF.Abs(Along(delta)) < DragStart && MathF.Abs(Across(delta)) < DragStart)
            {
                return;
            }

            if (MathF.Abs(Along(delta)) <= MathF.Abs(Across(delta)))
            {
                // Mostly across: the drag belongs to whatever scrolls the other way.
                _pressed = false;
                return;
            }

            _dragging = true;
            WasDragged = true;
        }

        var along = Along(e.UiPosition);
        var now = Node.Tree?.Clock.RealTime ?? _lastTime + (1d / 60d);
        var dt = (float)Math.Max(1d / 240d, now - _lastTime);
        var speed = -(along - _lastAlong) / dt;
        // Smoothed, so one uneven report does not decide the coast.
        _velocity = (_velocity * 0.4f) + (speed * 0.6f);
        _lastAlong = along;
        _lastTime = now;
        var wanted = _pressPosition - Along(delta);
        var max = MaxPosition;
        if (wanted < 0f)
        {
            wanted /= 3f;
        }
        else if (wanted > max)
        {
            wanted = max + ((wanted - max) / 3f);
        }

        SetPosition(wanted);
    }

    private void OnReleased(PointerEvent e)
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        var now = Node.Tree?.Clock.RealTime ?? _lastTime;
        // A pointer that stood still before letting go does not coast.
        if (now - _lastTime > 0.08d)
        {
            _velocity = 0f;
        }
    }

    private void SetPosition(float position)
    {
        if (position == _position)
        {
            return;
        }

        _position = position;
        Refresh();
        Scrolled?.Invoke(_position);
    }

    private void Refresh()
    {
        if (_source is null || Content is null)
        {
            return;
        }

        var view = ViewLength;
        var first = FirstAt(_position);
        var last = first;
        while (last + 1 < _starts.Count && _starts[last + 1] < _position + view)
        {
            last++;
        }

        for (var i = _visible.Count - 1; i >= 0; i--)
        {
            var cell = _visible[i];
            if (cell.Index < first || cell.Index > last || _starts.Count == 0)
            {
                Recycle(cell);
                _visible.RemoveAt(i);
            }
        }

        if (_starts.Count > 0)
        {
            for (var index = first; index <= last; index++)
            {
                if (FindVisible(index) is null)
                {
                    Show(index);
                }
            }
        }

        foreach (var cell in _visible)
        {
            Place(cell);
        }
    }

    private void Show(int index)
    {
        var cell = _source!.GetCell(this, index);
        if (cell.Node.Parent != Content)
        {
            Content.AddChild(cell.Node);
        }

        cell.Node.Active = true;
        cell.Index = index;
        var at = 0;
        while (at < _visible.Count && _visible[at].Index < index)
        {
            at++;
        }

        _visible.Insert(at, cell);
    }

    private void Place(RecyclingCell cell)
    {
        var offset = MathF.Round((_starts[cell.Index] - _position) * PixelScale) / PixelScale;
        cell.Node.Position = Horizontal ? new Vector2(offset, 0f) : new Vector2(0f, offset);
    }

    private void Recycle(RecyclingCell cell)
    {
        cell.Index = -1;
        cell.Node.Active = false;
        cell.OnRecycled();
        _pool.Add(cell);
    }

    private RecyclingCell? FindVisible(int index)
    {
        foreach (var cell in _visible)
        {
            if (cell.Index == index)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>The last row starting at or before <paramref name="position"/>.</summary>
    private int FirstAt(float position)
    {
        if (_starts.Count == 0)
        {
            return 0;
        }

        var lo = 0;
        var hi = _starts.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_starts[mid] <= position)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
