using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Engine.Tweens;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Tutor;

/// <summary>
/// A paged explanation: pages side by side in a strip that follows a horizontal drag and snaps to a page, dots
/// under them, a continue button on every page but the last and an OK button there, where a glow fades in once and
/// away again. Keys: Enter and Right go on, Left goes back, Escape closes.
/// </summary>
public abstract class BaseTutorWindow : BaseWindow, IMenuKeys
{
    public const float PageWidth = 960f;
    public const float GlowIn = 3f;
    public const float GlowOut = 2f;
    private const float CardHeight = 1500f;
    private const float PictureY = 520f;
    private const float SnapSpeed = 6000f;

    private readonly List<Node> _pages = [];
    private readonly List<Sprite> _dots = [];
    private DialogFrame _frame = null!;
    private Node _strip = null!;
    private Node _clip = null!;
    private Sprite _beam = null!;
    private float _dragStart;
    private float _stripStart;
    private bool _dragging;

    protected BaseTutorWindow(MenuServices services) => Services = services;

    public int Page { get; private set; }

    public int PageCount => PageKeys.Count;

    public UiButton ButtonOk { get; private set; } = null!;

    public UiButton ButtonContinue { get; private set; } = null!;

    /// <summary>The glow of the last page.</summary>
    public Sprite Beam => _beam;

    protected MenuServices Services { get; }

    protected MenuKit Kit { get; } = new();

    protected abstract string TitleKey { get; }

    /// <summary>The text key of each page, in order.</summary>
    protected abstract IReadOnlyList<string> PageKeys { get; }

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        Kit.ApplyTheme(UiTheme.For(Services.ColorMode.Mode));
        _frame.Layout(Services.Engine.Canvas.Size);
        PageChanged(0);
        _strip.Position = Vector2.Zero;
    }

    /// <summary>Shows the page's buttons and, on the last page, plays the glow once.</summary>
    public void PageChanged(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < _dots.Count; i++)
        {
            Kit.SetRole(_dots[i], i == Page ? KitRole.Primary : KitRole.Raised);
        }

        var last = Page == PageCount - 1;
        Services.Engine.Tweens.Kill(_beam.Node);
        if (last)
        {
            _beam.Color = _beam.Color with { A = 0f };
            _beam.Node.Active = true;
            var sequence = Services.Engine.Tweens.Sequence();
            sequence.Append(Services.Engine.Tweens.Fade(_beam, 1f, GlowIn).SetTarget(_beam.Node));
            sequence.Append(Services.Engine.Tweens.Fade(_beam, 0f, GlowOut).SetTarget(_beam.Node));
            sequence.SetTarget(_beam.Node);
        }
        else
        {
            _beam.Node.Active = false;
        }

        ButtonOk.Node.Active = last;
        ButtonContinue.Node.Active = !last;
    }

    /// <summary>Both buttons: the next page, or closes the window on the last one.</summary>
    public void OnOkClick()
    {
        Services.Sounds.PlayTap();
        if (Page >= PageCount - 1)
        {
            CloseSelf();
        }
        else
        {
            PageChanged(Page + 1);
        }
    }

    public bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Escape:
                CloseSelf();
                break;
            case Key.Enter or Key.Right:
                OnOkClick();
                break;
            case Key.Left when Page > 0:
                PageChanged(Page - 1);
                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>Draws the page's picture around the origin of <paramref name="parent"/>, in a box of about 760 × 620.</summary>
    protected abstract void DrawPicture(Node parent, int page);

    protected override void Build()
    {
        _frame = new DialogFrame(Kit, Node, CardHeight);
        _frame.Title.Localize(Services.GetString, TitleKey);
        _clip = Ui.Node(_frame.Card, "Pages", _frame.FromTop(0f));
        _strip = Ui.Node(_clip, "Strip");
        _beam = Kit.Remember(Ui.Box(_clip, "Beam", new Vector2(0f, PictureY), new Vector2(820f, 700f), Color.White, 120f), KitRole.Soft);
        _beam.Node.MoveToBack();
        for (var i = 0; i < PageKeys.Count; i++)
        {
            var page = Ui.Node(_strip, "Page_" + i, new Vector2(i * PageWidth, 0f));
            DrawPicture(Ui.Node(page, "Picture", new Vector2(0f, PictureY)), i);
            var text = Kit.Text(page, "Text", new Vector2(0f, 1030f), new Vector2(_frame.InnerWidth, 220f));
            text.Text = Services.GetString(PageKeys[i]);
            _pages.Add(page);
            var dot = Ui.Box(_frame.Card, "Dot_" + i, _frame.FromTop(1210f) + new Vector2((i - ((PageKeys.Count - 1) / 2f)) * 56f, 0f), new Vector2(26f), Color.White, 13f);
            _dots.Add(dot);
        }

        // The strip takes drags anywhere over the pages.
        var drag = _clip.AddComponent(new HitArea { Size = new Vector2(PageWidth, 1100f), Pivot = new Vector2(0.5f, 0f) });
        drag.Pressed += e => Begin(e.UiPosition.X);
        drag.Moved += e => DragTo(e.UiPosition.X);
        drag.Released += e => EndDrag(e.UiPosition.X);

        var size = new Vector2(_frame.InnerWidth, MenuKit.ButtonHeight - 10f);
        ButtonContinue = Kit.Button(_frame.Card, "TutorContinueButton", _frame.FromTop(CardHeight - 140f), size, Services.GetString("button_continue")).Keyed("button_continue");
        ButtonOk = Kit.Button(_frame.Card, "TutorOkButton", _frame.FromTop(CardHeight - 140f), size, Services.GetString("button_ok")).Keyed("button_ok");
        ButtonContinue.Clicked += OnOkClick;
        ButtonOk.Clicked += OnOkClick;
        Services.ColorMode.ColorModeChanged += OnColorMode;
        Node.Destroyed += _ => Services.ColorMode.ColorModeChanged -= OnColorMode;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        _frame.Layout(Services.Engine.Canvas.Size);
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].Active = MathF.Abs(_strip.Position.X + (i * PageWidth)) < PageWidth;
        }

        if (_dragging)
        {
            return;
        }
        // Snaps to the current page.
        var goal = -Page * PageWidth;
        var x = _strip.Position.X;
        var step = SnapSpeed * clock.DeltaTime;
        _strip.Position = new Vector2(MathF.Abs(goal - x) <= step ? goal : x + (MathF.Sign(goal - x) * step), 0f);
    }

    private void Begin(float x)
    {
        _dragging = true;
        _dragStart = x;
        _stripStart = _strip.Position.X;
    }

    private void DragTo(float x)
    {
        if (!_dragging)
        {
            return;
        }

        var min = -(PageCount - 1) * PageWidth;
        _strip.Position = new Vector2(Math.Clamp(_stripStart + ((x - _dragStart) / _frame.Card.Scale.X), min - 80f, 80f), 0f);
    }

    private void EndDrag(float x)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        var moved = (x - _dragStart) / _frame.Card.Scale.X;
        // A fifth of a page is enough to turn it.
        var page = moved < -PageWidth / 5f ? Page + 1 : moved > PageWidth / 5f ? Page - 1 : Page;
        if (page != Page && page >= 0 && page < PageCount)
        {
            PageChanged(page);
        }
    }

    private void OnColorMode(int mode)
    {
        Kit.ApplyTheme(UiTheme.For(mode));
        PageChanged(Page);
    }
}
