using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.Settings;

/// <summary>
/// The settings, sliding in from the right over whatever is on screen (a menu or a game) and out again. Each
/// opening starts on the main page; the game-mode, how-to-play and language pages are reached from it and Back
/// leads from them to the main page. Back on the main page, Escape there, and a swipe to the right that starts
/// on the window close it. While it is open the window takes every press and the board's touch area is off.
/// </summary>
public sealed class SettingsWindow : BaseSwipeOutWindow, IMenuKeys
{
    public const float BarHeight = TopPanel.Height;

    private readonly SettingsServices _services;
    private readonly MenuKit _kit = new();
    private readonly List<SettingsPage> _pages = [];
    private Sprite _background = null!;
    private Label _title = null!;
    private HitArea _shield = null!;
    private Node _header = null!;
    private Node _column = null!;
    private SettingsPage _current = null!;
    private InputSystem? _input;
    private Vector2 _pressAt;
    private bool _escapePressed;

    public SettingsWindow(SettingsServices services) => _services = services;

    public SettingsWidget _settingsWidget { get; private set; } = null!;

    public ModeWidget _modeWidget { get; private set; } = null!;

    public HelpWidget _helpWidget { get; private set; } = null!;

    /// <summary>The desktop's language page; null where the system decides the language.</summary>
    public LanguagePage? LanguageWidget { get; private set; }

    public UiButton buttonBack { get; private set; } = null!;

    /// <summary>The type of the window the settings were opened over.</summary>
    public Type? _returnBackWindow { get; private set; }

    /// <summary>Set by a press that went down on the window; only such a swipe may close it.</summary>
    public bool _canSwipe { get; private set; }

    public SettingsPage CurrentPage => _current;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        OnColorMode(_services.Menus.ColorMode.Mode);
        _returnBackWindow = (model as SettingsWindowModel)?.WindowType;
        Layout();
        ShowWithDelay(new Vector2(Canvas.X, 0f));
        _canSwipe = false;
        _escapePressed = false;
        Listen(_services.Menus.Engine.Input);
        SetSettingsWidget();
        UpdateFieldCollider(false);
    }

    public override void OnWindowClose()
    {
        _shield.Node.Active = false;
        _current.Disable();
        StopListening();
        UpdateFieldCollider(true);
        // The menu under the settings shows the rules and texts they may have changed; a game keeps its own.
        if (_returnBackWindow is { } type && type != typeof(UIGameWindow) && Manager?.GetWindowInstance(type) is { IsVisible: true } under)
        {
            under.OnWindowActivate(null);
        }
    }

    /// <summary>Back: from another page to the main page, from the main page out of the settings.</summary>
    public void OnButtonBackClicked()
    {
        _services.Menus.Sounds.PlayTap();
        if (_current != _settingsWidget)
        {
            SetSettingsWidget();
        }
        else
        {
            SlideOut();
        }
    }

    public void OnButtonGameModeClicked()
    {
        _services.Menus.Sounds.PlayTap();
        Open(_modeWidget);
    }

    public void OnButtonHowToPlayClicked()
    {
        _services.Menus.Sounds.PlayTap();
        Open(_helpWidget);
    }

    public void OnButtonLanguageClicked()
    {
        _services.Menus.Sounds.PlayTap();
        if (LanguageWidget is not null)
        {
            Open(LanguageWidget);
        }
    }

    /// <summary>The main page in view, the others hidden.</summary>
    public void SetSettingsWidget() => Open(_settingsWidget);

    /// <summary>Switches the game board's touch area (when a board is on screen).</summary>
    public void UpdateFieldCollider(bool enabled) => _services.SetBoardTouch(enabled);

    /// <summary>A press that goes down on the window (and not on a dialog over it) may start a closing swipe.</summary>
    public void OnFingerDown(PointerEvent e)
    {
        _canSwipe = IsVisible && Manager?.CurrentWindow == this && IsOnWindow(e.Target);
        _pressAt = e.ScreenPosition;
    }

    /// <summary>
    /// Once a press has become a swipe to the right, a cover in front takes the release, so the switch or link the
    /// swipe began on is not pressed by it.
    /// </summary>
    public void OnFingerMoved(PointerEvent e)
    {
        if (_canSwipe && IsSwipe(e.ScreenPosition - _pressAt))
        {
            _shield.Node.Active = true;
        }
    }

    /// <summary>The end of a press: mostly to the right and wider than the setting's threshold, it acts as leaving the settings.</summary>
    public void OnGesture(PointerEvent e)
    {
        _shield.Node.Active = false;
        if (!_canSwipe)
        {
            return;
        }

        _canSwipe = false;
        if (IsOpeningOrClosing() || !IsSwipe(e.ScreenPosition - _pressAt))
        {
            return;
        }

        _services.Menus.Sounds.PlayTap();
        SlideOut();
    }

    public bool HandleKey(Key key)
    {
        // Acted on in the next update: closing now would leave the window under it in front for the same key.
        if (key == Key.Escape && !isClosing)
        {
            _escapePressed = true;
        }

        return key == Key.Escape;
    }

    protected override void Build()
    {
        var menus = _services.Menus;
        contentWindow = Ui.Node(Node, "Content");
        _background = Ui.Box(contentWindow, "Background", Vector2.Zero, Vector2.One, Color.White);
        _background.Pivot = Vector2.Zero;
        _background.Node.AddComponent(new HitArea { Size = Vector2.One, Pivot = Vector2.Zero });
        _header = Ui.Node(contentWindow, "Header");
        buttonBack = _kit.IconButton(_header, "ButtonBack", new Vector2(105f, BarHeight / 2f), 130f, IconKind.Back, KitRole.Surface);
        buttonBack.Clicked += OnButtonBackClicked;
        _title = _kit.Title(_header, "Title", new Vector2(0f, BarHeight / 2f), 700f);
        _column = Ui.Node(contentWindow, "Pages");
        _settingsWidget = new SettingsWidget(_services, _kit, _column, OnButtonGameModeClicked, OnButtonHowToPlayClicked, OnButtonLanguageClicked);
        _modeWidget = new ModeWidget(_services, _kit, _column);
        _helpWidget = new HelpWidget(_services, _kit, _column, SlideOut);
        _pages.AddRange([_settingsWidget, _modeWidget, _helpWidget]);
        if (_services.Language is { } language)
        {
            LanguageWidget = new LanguagePage(_services, language, _kit, _column);
            _pages.Add(LanguageWidget);
            language.Changed += OnLanguageChanged;
            Node.Destroyed += _ => language.Changed -= OnLanguageChanged;
        }

        _shield = Ui.Node(contentWindow, "SwipeShield").AddComponent(new HitArea { Size = Vector2.One, Pivot = Vector2.Zero });
        _shield.Node.Active = false;
        _current = _settingsWidget;
        menus.ColorMode.ColorModeChanged += OnColorMode;
        Node.Destroyed += _ => menus.ColorMode.ColorModeChanged -= OnColorMode;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        base.OnUpdate(clock);
        if (_escapePressed)
        {
            _escapePressed = false;
            OnButtonBackClicked();
        }

        if (IsVisible)
        {
            Layout();
        }
    }

    protected override void OnDestroy() => StopListening();

    private Vector2 Canvas => _services.Menus.Engine.Canvas.Size;

    private void Open(SettingsPage page)
    {
        foreach (var other in _pages)
        {
            if (other != page)
            {
                other.Disable();
            }
        }

        _current = page;
        if (!page.IsShown)
        {
            page.Enable();
        }

        _title.Localize(_services.Menus.GetString, page.TitleKey);
        Layout();
    }

    /// <summary>Slides the window out to the right; it closes when it is out of view.</summary>
    private void SlideOut()
    {
        if (!IsVisible || isClosing)
        {
            return;
        }

        var target = new Vector2(Canvas.X, 0f);
        if (Manager?.CurrentWindow == this)
        {
            Manager.CloseCurrentWindow(target);
            return;
        }

        Manager?.Forget(this);
        Close(target);
    }

    private void Layout()
    {
        var canvas = Canvas;
        Node.Position = Vector2.Zero;
        _background.Size = canvas;
        _background.Node.GetComponent<HitArea>()!.Size = canvas;
        _shield.Size = canvas;
        // The bar and the page take one scale, the one at which the page fits under the bar: a short landscape
        // window (a game's canvas spans the whole window) shrinks both alike rather than the page alone.
        var fit = MathF.Min(1f, MathF.Min((canvas.X - 60f) / SettingsPage.Width, (canvas.Y - 60f) / (BarHeight + 20f + MathF.Max(1f, _current.Height))));
        _header.Scale = new Vector2(fit);
        _title.Node.Position = new Vector2(canvas.X / 2f / fit, BarHeight / 2f);
        _column.Position = new Vector2(canvas.X / 2f, (BarHeight + 20f) * fit);
        _column.Scale = new Vector2(fit);
    }

    private bool IsSwipe(Vector2 d) => d.X > _services.Menus.Settings.deltaSwipeForWindows && d.X > MathF.Abs(d.Y);

    private bool IsOnWindow(HitArea? target)
    {
        for (var node = target?.Node; node is not null; node = node.Parent)
        {
            if (node == Node)
            {
                return true;
            }
        }

        return false;
    }

    private void Listen(InputSystem input)
    {
        if (_input == input)
        {
            return;
        }

        StopListening();
        _input = input;
        input.PointerPressed += OnFingerDown;
        input.PointerMoved += OnFingerMoved;
        input.PointerReleased += OnGesture;
    }

    private void StopListening()
    {
        if (_input is null)
        {
            return;
        }

        _input.PointerPressed -= OnFingerDown;
        _input.PointerMoved -= OnFingerMoved;
        _input.PointerReleased -= OnGesture;
        _input = null;
    }

    private void OnLanguageChanged()
    {
        foreach (var page in _pages)
        {
            page.Refresh();
        }

        _title.Localize(_services.Menus.GetString, _current.TitleKey);
    }

    private void OnColorMode(int mode)
    {
        var theme = UiTheme.For(mode);
        _kit.ApplyTheme(theme);
        _background.Color = theme.Background;
    }
}
