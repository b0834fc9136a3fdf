using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>
/// The keyboard's focus over the controls of a screen, the same for every screen: Tab and Shift+Tab go round the
/// reachable controls in reading order (rows from the top, left to right in a row), an arrow goes to the nearest
/// control that way, Enter and Space activate the one ringed. The ring shows from the first Tab or arrow and goes
/// when the pointer is pressed, or while its control cannot be reached (a dialog over it, its screen closed), and
/// comes back where it was at the next key. The caller says which controls are in the round at each key.
/// </summary>
public sealed class KeyFocus : IDisposable
{
    private readonly EngineHost _engine;
    private readonly Func<UiTheme> _theme;
    private Focusable? _current;
    private const int FollowFrames = 45;

    private Vector2 _lastCentre;
    private int _following;
    private bool _shown;

    public KeyFocus(EngineHost engine, Func<UiTheme> theme)
    {
        _engine = engine;
        _theme = theme;
        engine.Input.PointerPressed += OnPointerPressed;
        engine.Tick += OnTick;
    }

    /// <summary>The control ringed now, or null when the ring is not shown.</summary>
    public Focusable? Current => _shown ? _current : null;

    public bool IsShown => _shown;

    /// <summary>The control ringed last, shown or not.</summary>
    public Focusable? Last => _current;

    /// <summary>Takes the ring away and makes <paramref name="control"/> the place the next Tab or arrow starts from.</summary>
    public void Resume(Focusable? control)
    {
        Hide();
        _current = control is { IsAttached: true } ? control : null;
        _following = 0;
    }

    public void Dispose()
    {
        _engine.Input.PointerPressed -= OnPointerPressed;
        _engine.Tick -= OnTick;
    }

    /// <summary>The reachable controls under the roots, in reading order.</summary>
    public List<Focusable> Gather(params Node?[] roots)
    {
        var all = new List<Focusable>();
        foreach (var root in roots)
        {
            if (root is { ActiveInHierarchy: true })
            {
                root.GetComponentsInChildren(all);
            }
        }
        var input = _engine.Input;
        all.RemoveAll(f => !f.IsAvailable(input));
        return ReadingOrder(all);
    }

    /// <summary>
    /// Tab (direction 1) or Shift+Tab (−1). The first press shows the ring where it was, when that control is
    /// still in the round, or else on the first (last) control. With <paramref name="allowNone"/> the round has a
    /// stop past its end with nothing ringed (the board of a game); the answer is false when the focus is there.
    /// </summary>
    public bool Step(IReadOnlyList<Focusable> stops, int direction, bool allowNone = false)
    {
        var at = _current is null ? -1 : IndexOf(stops, _current);
        int next;
        if (!_shown && at >= 0)
        {
            next = at;
        }
        else
        {
            var count = stops.Count + (allowNone ? 1 : 0);
            if (count == 0)
            {
                return false;
            }

            // With nothing ringed, the round starts from the empty stop, or from just before its ends.
            var from = at >= 0 ? at : allowNone ? stops.Count : direction > 0 ? -1 : stops.Count;
            next = (((from + direction) % count) + count) % count;
        }
        if (next >= stops.Count)
        {
            Clear();
            return false;
        }

        Focus(stops[next]);
        return true;
    }

    /// <summary>
    /// An arrow: the nearest control that way, judged from the middle of the one ringed. With no ring yet the
    /// first arrow shows it (where it was, or on the first control). False when nothing lies that way.
    /// </summary>
    public bool Move(IReadOnlyList<Focusable> stops, int dx, int dy)
    {
        if (stops.Count == 0)
        {
            return false;
        }

        if (!_shown || _current is null || IndexOf(stops, _current) < 0)
        {
            Focus(_current is not null && IndexOf(stops, _current) >= 0 ? _current : NearestOfGroup(stops) ?? stops[0]);
            return true;
        }
        var next = Nearest(stops, _current, new Vector2(dx, dy));
        if (next is null)
        {
            return false;
        }

        Focus(next);
        return true;
    }

    /// <summary>
    /// An arrow while the ring is on a control of a <see cref="FocusGroup"/>: the nearest control of the same group
    /// that way. False when the ring is not on a group's control or the group has none that way.
    /// </summary>
    public bool MoveInGroup(IReadOnlyList<Focusable> stops, int dx, int dy)
    {
        if (!_shown || _current is null || FocusGroup.Of(_current) is not { } group)
        {
            return false;
        }

        var members = stops.Where(s => FocusGroup.Of(s) == group).ToList();
        var next = Nearest(members, _current, new Vector2(dx, dy));
        if (next is null)
        {
            return false;
        }

        Focus(next);
        return true;
    }

    /// <summary>Enter or Space: activates the control ringed, if it can still be reached.</summary>
    public bool Activate()
    {
        if (!_shown || _current is null || !_current.IsAvailable(_engine.Input))
        {
            return false;
        }

        var control = _current;
        control.Activate();
        // A press may have changed the colour mode, or moved the control.
        if (_shown && _current == control)
        {
            control.ShowRing(true, RingColor);
        }

        return true;
    }

    /// <summary>
    /// The usual keys of a round: Tab and Shift+Tab, the arrows, Enter and Space (the last two only while the ring
    /// shows). True when the key was used.
    /// </summary>
    public bool HandleKey(Key key, bool shift, IReadOnlyList<Focusable> stops) => key switch
    {
        Key.Tab => Step(stops, shift ? -1 : 1),
        Key.Left => Move(stops, -1, 0),
        Key.Right => Move(stops, 1, 0),
        Key.Up => Move(stops, 0, -1),
        Key.Down => Move(stops, 0, 1),
        Key.Enter or Key.Space => Activate(),
        _ => false,
    };

    /// <summary>Rings a control (null takes the ring away).</summary>
    public void Focus(Focusable? control) => Focus(control, follow: false);

    private void Focus(Focusable? control, bool follow)
    {
        _following = follow ? _following : 0;
        if (_current is not null && _current != control && _current.IsAttached)
        {
            _current.ShowRing(false, default);
        }

        _current = control;
        _shown = control is not null;
        if (control is not null)
        {
            if (!follow)
            {
                _lastCentre = control.ScreenBounds.Center;
            }

            control.ShowRing(true, RingColor);
        }
    }

    /// <summary>Takes the ring away and forgets where it was.</summary>
    public void Clear() => Focus(null);

    /// <summary>Takes the ring away until the next key, remembering where it was.</summary>
    public void Hide()
    {
        if (_current is { IsAttached: true })
        {
            _current.ShowRing(false, default);
        }

        _shown = false;
    }

    /// <summary>Rows from the top (controls whose middles lie within half a control's height), left to right.</summary>
    public static List<Focusable> ReadingOrder(List<Focusable> controls)
    {
        var boxes = controls.Select(c => (Control: c, Box: c.ScreenBounds)).OrderBy(b => b.Box.Center.Y).ToList();
        var ordered = new List<Focusable>(boxes.Count);
        var i = 0;
        while (i < boxes.Count)
        {
            var row = new List<(Focusable Control, RectF Box)> { boxes[i] };
            var top = boxes[i].Box;
            var j = i + 1;
            while (j < boxes.Count && boxes[j].Box.Center.Y - top.Center.Y < MathF.Max(1f, MathF.Min(top.Height, boxes[j].Box.Height) / 2f))
            {
                row.Add(boxes[j]);
                j++;
            }
            ordered.AddRange(row.OrderBy(b => b.Box.Center.X).Select(b => b.Control));
            i = j;
        }
        return ordered;
    }

    private Color RingColor => _theme().AccentText;

    /// <summary>The control whose middle lies that way, nearest along it and then across it.</summary>
    private static Focusable? Nearest(IReadOnlyList<Focusable> stops, Focusable from, Vector2 direction)
    {
        var origin = from.ScreenBounds.Center;
        var across = new Vector2(-direction.Y, direction.X);
        Focusable? best = null;
        var bestScore = float.MaxValue;
        foreach (var stop in stops)
        {
            if (stop == from)
            {
                continue;
            }

            var d = stop.ScreenBounds.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            var score = along + (2f * MathF.Abs(Vector2.Dot(d, across)));
            if (score < bestScore)
            {
                bestScore = score;
                best = stop;
            }
        }
        return best;
    }

    /// <summary>Of the stops in the group of the control ringed last, the one nearest to where it was.</summary>
    private Focusable? NearestOfGroup(IEnumerable<Focusable> stops, bool includeCurrent = false)
    {
        if (_current is not { IsAttached: true } current || FocusGroup.Of(current) is not { } group)
        {
            return null;
        }

        return stops.Where(s => (includeCurrent || s != current) && FocusGroup.Of(s) == group)
            .OrderBy(s => Vector2.DistanceSquared(s.ScreenBounds.Center, _lastCentre))
            .FirstOrDefault();
    }

    private static int IndexOf(IReadOnlyList<Focusable> stops, Focusable control)
    {
        for (var i = 0; i < stops.Count; i++)
        {
            if (stops[i] == control)
            {
                return i;
            }
        }
        return -1;
    }

    private void OnPointerPressed(PointerEvent e) => Hide();

    /// <summary>
    /// A control that can no longer be reached loses the ring, or hands it to the nearest control of its group
    /// still on the screen (the same place on the next page).
    /// </summary>
    private void OnTick()
    {
        if (!_shown || _current is null)
        {
            return;
        }

        var lost = !_current.IsAttached || _current.Node.IsDestroyed || !_current.IsAvailable(_engine.Input);
        if (!lost && _following == 0)
        {
            return;
        }

        // While a page slides in, its controls arrive one after another: for a moment the ring keeps moving to
        // the one nearest to where it was, so it ends on the same place of the new page.
        _following = lost ? FollowFrames : _following - 1;
        var group = _current.IsAttached ? FocusGroup.Of(_current) : null;
        var next = group is null ? null : NearestOfGroup(Gather(group.Node), includeCurrent: !lost);
        if (next is not null)
        {
            if (next != _current)
            {
                Focus(next, follow: true);
            }
        }
        else if (lost)
        {
            _following = 0;
            Hide();
        }
    }
}
