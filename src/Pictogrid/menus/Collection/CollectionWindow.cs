using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus.Kit;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Menus.Selector;
using Pictogrid.View.Common;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.Collection;

/// <summary>
/// The solved pictures of one size class (tab 0 of the strip): the header with the class's counts and tabs, the
/// recycling list of picture rows with the big pictures' strip under them, scroll hints and a scroll bar, and Play,
/// which starts a new random picture of the class. A picture opens in the preview. The list scrolls by drag (with
/// coasting), the wheel, the scroll bar, the arrow keys and Page Up / Page Down; Left and Right change the class.
/// While hidden it holds no picture.
/// </summary>
public sealed class CollectionWindow : BaseWindow, ICollectionWindow, IMenuKeys
{
    public const float FooterHeight = 230f;
    private const float BarWidth = 14f;
    private const float BarTouchWidth = 70f;

    private readonly MenuServices _services;
    private readonly GameStarts _starts;
    private readonly MenuKit _kit = new();
    private CollectionSpriteProvider _pictures = null!;
    private CollectionContext _context = null!;
    private Sprite _footer = null!;
    private Sprite _barTrack = null!;
    private Sprite _barThumb = null!;
    private HitArea _barHit = null!;
    private Vector2 _laidOutFor;
    private float _laidOutScale;
    private bool _stale = true;
    private bool _listening;

    public CollectionWindow(MenuServices services, IAssets assets)
    {
        _services = services;
        _starts = new GameStarts(services);
        Assets = assets;
    }

    public IAssets Assets { get; }

    public CollectionScroller collectionScroller { get; private set; } = null!;

    public RecyclingList scrollRect { get; private set; } = null!;

    public HeaderCollectionItem Header { get; private set; } = null!;

    public Node arrowTop { get; private set; } = null!;

    public Node arrowBottom { get; private set; } = null!;

    public UiButton PlayButton { get; private set; } = null!;

    public CollectionSpriteProvider Pictures => _pictures;

    /// <summary>The empty-list notice is shown: the class has no solved picture.</summary>
    public bool IsEmptyNoticeShown => collectionScroller.IsEmpty && collectionScroller.DataCount > 0;

    /// <summary>Where the scroll bar's thumb is, in the window's units (for the bar's look and tests).</summary>
    public RectF ScrollThumb => new(_barThumb.Node.Position.X - (BarWidth / 2f), _barThumb.Node.Position.Y, BarWidth, _barThumb.Size.Y);

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        ShowSelector();
        ApplyLayout(force: true);
        Listen(true);
        if (_stale || collectionScroller.DataCount == 0)
        {
            InitAll();
        }

        ApplyTheme(_services.ColorMode.Mode);
    }

    public override void OnWindowActivate(IBaseWindowModel? model)
    {
        ShowSelector();
        Listen(true);
    }

    /// <summary>Hidden, the list lets go of its rows, so no picture stays loaded for a screen not shown.</summary>
    public override void OnWindowClose()
    {
        Listen(false);
        collectionScroller.Clear();
        _pictures.ReleaseIdle();
        _stale = true;
    }

    /// <summary>Rebuilds the list (a picture may have been solved meanwhile); while hidden, at the next show.</summary>
    public void InitAll()
    {
        EnsureBuilt();
        if (!IsVisible)
        {
            _stale = true;
            return;
        }

        _stale = false;
        collectionScroller.LoadData();
        Init();
        arrowTop.MoveToFront();
        arrowBottom.MoveToFront();
    }

    /// <summary>Hides both hints until the list says where it is.</summary>
    public void Init()
    {
        arrowTop.Active = false;
        arrowBottom.Active = false;
        ScrollbarCallBack(scrollRect.Position);
    }

    public void OnButtonPreviewClicked(CollectionItem item)
    {
        if (scrollRect.WasDragged || IsStripDragged())
        {
            return;
        }

        _services.Sounds.PlayTap();
        if (!item.inited || !_services.IsAvailable(typeof(ImagePreviewWindow)))
        {
            return;
        }

        _services.Windows.ShowWindow<ImagePreviewWindow>(closeOther: false, model: new ImagePreviewWindowModel { Item = item });
    }

    public void OnButtonPlayClicked()
    {
        _services.Sounds.PlayTap();
        switch (collectionScroller.collectionType)
        {
            case CollectionTypes.Collection10Easy:
                StartGame10Easy();
                break;
            case CollectionTypes.Collection10:
                StartGame10();
                break;
            default:
                StartGame15();
                break;
        }
    }

    // A new picture of the class clears the slate of saved size games first, as the main menu's new game does, so
    // the player never holds two saved games of one class and every abandoned one is reported; an unfinished one
    // is left only once the player says so.
    public void StartGame10Easy() => _starts.NewGameAfterAsking(10, Difficulty.Easy);

    public void StartGame10() => _starts.NewGameAfterAsking(10, Difficulty.Mid);

    public void StartGame15() => _starts.NewGameAfterAsking(15, Difficulty.Hard);

    /// <summary>Each scroll change: the hints show where more rows lie beyond the view, and the bar follows.</summary>
    public void ScrollbarCallBack(float position)
    {
        arrowTop.Active = position > 3f;
        arrowBottom.Active = scrollRect.MaxPosition - position > 3f;
        var view = scrollRect.ViewLength;
        var content = scrollRect.ContentLength;
        var show = content > view + 1f;
        _barTrack.Node.Active = _barThumb.Node.Active = show;
        _barHit.InputEnabled = show;
        if (!show)
        {
            return;
        }

        var thumb = MathF.Max(80f, view * view / content);
        var share = scrollRect.MaxPosition <= 0f ? 0f : Math.Clamp(position / scrollRect.MaxPosition, 0f, 1f);
        _barThumb.Size = new Vector2(BarWidth, thumb);
        _barThumb.Node.Position = new Vector2(_barTrack.Node.Position.X, scrollRect.Node.Position.Y + ((view - thumb) * share));
    }

    public bool HandleKey(Key key)
    {
        var step = CollectionScroller.itemSize;
        switch (key)
        {
            case Key.PageDown:
                scrollRect.ScrollBy(scrollRect.ViewLength - step / 2f);
                return true;
            case Key.PageUp:
                scrollRect.ScrollBy(-(scrollRect.ViewLength - step / 2f));
                return true;
            case Key.Down:
                scrollRect.ScrollBy(step);
                return true;
            case Key.Up:
                scrollRect.ScrollBy(-step);
                return true;
            case Key.Home:
                scrollRect.ScrollTo(0f, animate: true);
                return true;
            case Key.End:
                scrollRect.ScrollTo(scrollRect.MaxPosition, animate: true);
                return true;
            case Key.Left or Key.Right:
                var next = ((int)collectionScroller.collectionType + (key == Key.Right ? 1 : 2)) % 3;
                Header.OnButtonSwitcherClicked(Header.SwitcherOf((CollectionTypes)next));
                return true;
            case Key.Enter or Key.Space:
                PlayButton.Click();
                return true;
            case Key.Escape or Key.Backspace:
                if (_services.IsAvailable(_services.Screens.MainMenu))
                {
                    _services.Windows.ShowWindow(_services.Screens.MainMenu!, closeOther: true);
                }

                return true;
        }

        return false;
    }

    protected override void Build()
    {
        _pictures = new CollectionSpriteProvider(Assets, _services.Engine.Textures, _services.Log);
        _context = new CollectionContext
        {
            Kit = _kit,
            Texts = _services.Texts,
            Pictures = _pictures,
            PixelScale = () => _services.Engine.Canvas.Scale,
            OnPressed = OnButtonPreviewClicked,
        };
        var content = Ui.Node(Node, "Content");
        var safeArea = Ui.Node(content, "SafeArea");
        scrollRect = RecyclingList.Create(safeArea, "Scroll View");
        scrollRect.Node.AddComponent(new FocusGroup());
        scrollRect.AcceptPress = p => IsInFront() && !_barHit.GetScreenBounds().Contains(p * _services.Engine.Canvas.Scale);
        scrollRect.Scrolled += ScrollbarCallBack;
        collectionScroller = new CollectionScroller(_services.Holder, _services.Settings, _context, scrollRect, _services.Engine.Input);

        _barTrack = _kit.Remember(Ui.Box(safeArea, "ScrollbarTrack", Vector2.Zero, new Vector2(BarWidth, 100f), Color.White, BarWidth / 2f), KitRole.Raised);
        _barTrack.Pivot = new Vector2(0.5f, 0f);
        _barThumb = _kit.Remember(Ui.Box(safeArea, "ScrollbarThumb", Vector2.Zero, new Vector2(BarWidth, 100f), Color.White, BarWidth / 2f), KitRole.Primary);
        _barThumb.Pivot = new Vector2(0.5f, 0f);
        _barHit = _barTrack.Node.AddComponent(new HitArea { Pivot = new Vector2(0.5f, 0f) });
        _barHit.Pressed += OnBarPointer;
        _barHit.Moved += OnBarPointer;

        arrowTop = Arrow(safeArea, "arrowTop", 90f);
        arrowBottom = Arrow(safeArea, "arrowBottom", -90f);

        Header = HeaderCollectionItem.Create(safeArea, _kit, _services.Texts, _services.Sounds, collectionScroller);
        collectionScroller.headerCollectionItem = Header;

        _footer = _kit.Remember(Ui.Box(safeArea, "Footer", Vector2.Zero, new Vector2(1125f, FooterHeight), Color.White), KitRole.Panel);
        _footer.Pivot = new Vector2(0.5f, 0f);
        _footer.Node.AddComponent(new HitArea { Pivot = new Vector2(0.5f, 0f), Size = new Vector2(1125f, FooterHeight) });
        PlayButton = _kit.Button(_footer.Node, "ButtonPlay", new Vector2(0f, FooterHeight / 2f), new Vector2(700f, MenuKit.ButtonHeight),
            _services.GetString("collection_play"));
        PlayButton.Clicked += OnButtonPlayClicked;

        _services.ColorMode.ColorModeChanged += ApplyTheme;
        Node.Destroyed += _ =>
        {
            _services.ColorMode.ColorModeChanged -= ApplyTheme;
            Listen(false);
            _pictures.Dispose();
        };
    }

    protected override void OnUpdate(FrameClock clock) => ApplyLayout(force: false);

    private Node Arrow(Node parent, string name, float rotation)
    {
        var node = Ui.Node(parent, name);
        _kit.Remember(Ui.Box(node, "Badge", Vector2.Zero, new Vector2(84f), Color.White, 42f), KitRole.Raised);
        var icon = _kit.Remember(Icon.Create(node, IconKind.Back, 48f), KitRole.Accent);
        icon.Node.Rotation = rotation;
        node.Active = false;
        return node;
    }

    /// <summary>Places the header, list, bar and footer for the canvas; cells are made anew when the width or pixel scale changed.</summary>
    private void ApplyLayout(bool force)
    {
        var canvas = _services.Engine.Canvas;
        if (!force && canvas.Size == _laidOutFor && canvas.Scale == _laidOutScale)
        {
            return;
        }

        var rebuild = _laidOutScale != 0f && (canvas.Size.X != _laidOutFor.X || canvas.Scale != _laidOutScale);
        _laidOutFor = canvas.Size;
        _laidOutScale = canvas.Scale;
        var scale = canvas.Scale;
        float Snap(float v) => MathF.Round(v * scale) / scale;

        var width = canvas.Size.X;
        var top = MathF.Max(0f, canvas.SafeArea.Y);
        var bottom = canvas.SafeArea.Y + canvas.SafeArea.Height;
        var footerTop = bottom - SelectorMenuWindow.Height - FooterHeight;
        Header.Node.Position = new Vector2(Snap(width / 2f), Snap(top));
        Header.Layout(width);
        _footer.Node.Position = new Vector2(Snap(width / 2f), Snap(footerTop));
        _footer.Size = new Vector2(width, FooterHeight + SelectorMenuWindow.Height);

        var listWidth = MathF.Min(width, 1125f) - 60f;
        var listTop = Snap(top + HeaderCollectionItem.Height);
        var listHeight = MathF.Max(CollectionScroller.itemSize, footerTop - listTop);
        scrollRect.Node.Position = new Vector2(Snap((width - listWidth) / 2f), listTop);
        scrollRect.ViewSize = new Vector2(listWidth, listHeight);
        scrollRect.PixelScale = scale;

        var barX = Snap(((width + listWidth) / 2f) + 10f);
        _barTrack.Node.Position = new Vector2(barX, listTop);
        _barTrack.Size = new Vector2(BarWidth, listHeight);
        _barHit.Size = new Vector2(BarTouchWidth, listHeight);
        arrowTop.Position = new Vector2(Snap(width / 2f), listTop + 60f);
        arrowBottom.Position = new Vector2(Snap(width / 2f), listTop + listHeight - 60f);

        if (rebuild && IsVisible && !_stale)
        {
            // Rows were cut for the old width and pixel scale: make them again.
            scrollRect.DestroyCells();
            collectionScroller.LoadData();
        }

        ScrollbarCallBack(scrollRect.Position);
    }

    private void OnBarPointer(PointerEvent e)
    {
        var view = scrollRect.ViewLength;
        var local = e.UiPosition.Y - scrollRect.ViewRect().Y;
        scrollRect.ScrollTo(Math.Clamp(local / view, 0f, 1f) * scrollRect.MaxPosition);
    }

    private bool IsStripDragged()
    {
        foreach (var cell in scrollRect.VisibleCells)
        {
            if (cell is BigScrollerCollectionItem { List.WasDragged: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        var input = _services.Engine.Input;
        if (on)
        {
            scrollRect.Listen(input);
            input.Wheel += OnWheel;
        }
        else
        {
            scrollRect.StopListening();
            input.Wheel -= OnWheel;
        }
    }

    private void OnWheel(float steps)
    {
        if (IsInFront())
        {
            scrollRect.ScrollBy(-steps * CollectionScroller.itemSize * 0.5f);
        }
    }

    /// <summary>Only the tab strip may be open over the window for the pointer and the wheel to reach it.</summary>
    private bool IsInFront()
    {
        var open = _services.Windows.OpenedWindows;
        var index = -1;
        for (var i = 0; i < open.Count; i++)
        {
            if (open[i] == this)
            {
                index = i;
            }
        }

        if (index < 0 || !IsVisible)
        {
            return false;
        }

        for (var i = index + 1; i < open.Count; i++)
        {
            if (open[i] is not SelectorMenuWindow && open[i].IsVisible && !open[i].isPermanent)
            {
                return false;
            }
        }

        return true;
    }

    private void ShowSelector()
    {
        if (_services.IsAvailable(typeof(SelectorMenuWindow)))
        {
            _services.Windows.ShowWindow<SelectorMenuWindow>(closeOther: false, model: new SelectorMenuWindowModel { Type = typeof(CollectionWindow) });
        }
    }

    private void ApplyTheme(int mode)
    {
        var theme = UiTheme.For(mode);
        _kit.ApplyTheme(theme);
        foreach (var cell in scrollRect.VisibleCells)
        {
            if (cell is GroupCollectionItem row)
            {
                row.ApplyTheme();
            }
        }

        if (!IsVisible)
        {
            return;
        }

        _services.Engine.ClearColor = theme.Background;
        _services.Engine.MarginColor = theme.Background;
    }
}
