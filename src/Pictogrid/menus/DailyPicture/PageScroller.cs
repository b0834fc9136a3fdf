using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// A row of pages side by side under <see cref="Content"/>, one page wide in view, that snaps to whole pages. A
/// drag or swipe that starts inside <see cref="TouchRect"/> pages when it goes far or fast enough; the window
/// adds the keys, the wheel and the page toggles through <see cref="MoveTo"/>. Pages out of view are switched
/// off, so only the page in view (and its neighbour while moving) is drawn.
/// </summary>
public sealed class PageScroller : Component
{
    private const float DragStart = 24f;
    private const float PageShare = 0.18f;
    private const float FlickSpeed = 1200f;
    private const float Settle = 14f;

    private readonly List<Node> _pages = [];
    private InputSystem? _input;
    private bool _pressed;
    private bool _dragging;
    private float _pressX;
    private float _lastX;
    private float _velocity;
    private float _offset;

    public Node Content { get; private set; } = null!;

    public float PageWidth { get; set; } = 1125f;

    /// <summary>Where a drag may start, in UI design pixels.</summary>
    public RectF TouchRect { get; set; }

    /// <summary>Screen pixels per design pixel: the content is kept on whole pixels.</summary>
    public float PixelScale { get; set; } = 1f;

    public int CurrentPage { get; private set; }

    public int PageCount => _pages.Count;

    public bool IsDragging => _dragging;

    /// <summary>No drag, swipe or move while locked (an animation plays over the page).</summary>
    public bool Locked { get; set; }

    /// <summary>The page in view changed (by the player or by <see cref="MoveTo"/>).</summary>
    public event Action<int>? PageChanged;

    public static PageScroller Create(Node parent, string name)
    {
        var node = parent.AddChild(name);
        var scroller = node.AddComponent(new PageScroller());
        scroller.Content = node.AddChild("Content");
        return scroller;
    }

    public Node AddPage(string name)
    {
        var page = Content.AddChild(name);
        _pages.Add(page);
        LayoutPages();
        return page;
    }

    public void LayoutPages()
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].Position = new Vector2(i * PageWidth, 0f);
        }

        _offset = -CurrentPage * PageWidth;
        Apply();
    }

    /// <summary>Shows page <paramref name="page"/> (clamped), sliding there unless <paramref name="animate"/> is false.</summary>
    public void MoveTo(int page, bool animate = true)
    {
        if (_pages.Count == 0)
        {
            return;
        }

        page = Math.Clamp(page, 0, _pages.Count - 1);
        var changed = page != CurrentPage;
        CurrentPage = page;
        if (!animate)
        {
            _offset = -page * PageWidth;
            Apply();
        }

        if (changed)
        {
            PageChanged?.Invoke(page);
        }
    }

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
        if (_input is null)
        {
            return;
        }

        _input.PointerPressed -= OnPressed;
        _input.PointerMoved -= OnMoved;
        _input.PointerReleased -= OnReleased;
        _input = null;
        _pressed = _dragging = false;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (_dragging || _pages.Count == 0)
        {
            return;
        }

        var target = -CurrentPage * PageWidth;
        if (MathF.Abs(target - _offset) < 0.5f)
        {
            if (_offset == target)
            {
                return;
            }

            _offset = target;
        }
        else
        {
            _offset += (target - _offset) * (1f - MathF.Exp(-Settle * clock.DeltaTime));
        }

        Apply();
    }

    protected override void OnDestroy() => StopListening();

    private void OnPressed(PointerEvent e)
    {
        if (Locked || !Node.ActiveInHierarchy || _pages.Count < 2 || !TouchRect.Contains(e.UiPosition))
        {
            return;
        }

        _pressed = true;
        _dragging = false;
        _pressX = _lastX = e.UiPosition.X;
        _velocity = 0f;
    }

    private void OnMoved(PointerEvent e)
    {
        if (!_pressed || Locked)
        {
            return;
        }

        var x = e.UiPosition.X;
        var dx = x - _pressX;
        if (!_dragging && MathF.Abs(dx) < DragStart)
        {
            return;
        }

        _dragging = true;
        var dt = MathF.Max(1f / 240f, Node.Tree?.Clock.DeltaTime ?? 1f / 60f);
        _velocity = (x - _lastX) / dt;
        _lastX = x;
        var atEdge = (CurrentPage == 0 && dx > 0) || (CurrentPage == _pages.Count - 1 && dx < 0);
        _offset = (-CurrentPage * PageWidth) + (atEdge ? dx / 3f : dx);
        Apply();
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
        var dx = e.UiPosition.X - _pressX;
        var page = CurrentPage;
        if (dx < -PageWidth * PageShare || _velocity < -FlickSpeed)
        {
            page++;
        }
        else if (dx > PageWidth * PageShare || _velocity > FlickSpeed)
        {
            page--;
        }

        MoveTo(page);
    }

    private void Apply()
    {
        var x = MathF.Round(_offset * PixelScale) / PixelScale;
        Content.Position = new Vector2(x, 0f);
        for (var i = 0; i < _pages.Count; i++)
        {
            var left = (i * PageWidth) + x;
            _pages[i].Active = left > -PageWidth + 0.5f && left < PageWidth - 0.5f;
        }
    }
}
