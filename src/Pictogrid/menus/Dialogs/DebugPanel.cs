using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Gameplay;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Dialogs;

/// <summary>
/// The developer panel of debug mode: a small corner button that opens a list of actions the current screen
/// added. Outside debug mode the corner button is hidden, so players never see it.
/// </summary>
public sealed class DebugPanel : BaseWindow, IDebugPanel
{
    private const float ButtonWidth = 560f;
    private const float ButtonHeight = 110f;
    private const float Gap = 24f;
    private static readonly Vector2 CornerButtonSize = new(120f, 90f);

    private readonly bool _isDebug;
    private readonly UiTheme _theme;
    private readonly UiCanvas? _canvas;
    private readonly List<UiButton> _buttons = new();
    private UiButton _buttonOpenDebugPanel = null!;
    private Node _debugPanel = null!;
    private Node _parentForDebugButtons = null!;

    public DebugPanel(bool isDebug, UiTheme? theme = null, UiCanvas? canvas = null)
    {
        _isDebug = isDebug;
        _theme = theme ?? UiTheme.Light;
        _canvas = canvas;
        isPermanent = true;
    }

    /// <summary>Switches the board's touch area; the panel turns it off while it is open.</summary>
    public Action<bool>? SetBoardTouch { get; set; }

    public bool IsOpen { get; private set; }

    public IReadOnlyList<string> ButtonLabels => _buttons.Select(b => b.Caption?.Text ?? string.Empty).ToList();

    public bool IsOpenButtonShown => _buttonOpenDebugPanel?.Node.Active == true;

    public static DebugPanel Create(WindowManager manager, bool isDebug, UiTheme? theme = null, UiCanvas? canvas = null)
    {
        var panel = new DebugPanel(isDebug, theme, canvas);
        new Node("DebugPanel").AddComponent(panel);
        return manager.Register(panel);
    }

    /// <summary>Shows or hides the whole debug object.</summary>
    public void Show(bool visible)
    {
        if (visible)
        {
            Show();
        }
        else
        {
            ShowDebugPanel(false);
            Close();
        }
    }

    public void ShowDebugPanel(bool open)
    {
        EnsureBuilt();
        if (IsOpen == open)
        {
            return;
        }

        IsOpen = open;
        _debugPanel.Active = open;
        SetBoardTouch?.Invoke(!open);
    }

    public void CleanDebug()
    {
        EnsureBuilt();
        foreach (var button in _buttons)
        {
            button.Node.Destroy();
        }

        _buttons.Clear();
    }

    public void AddDebugButton(string label, Action callback, bool closeAfterUse)
    {
        EnsureBuilt();
        var y = _buttons.Count * (ButtonHeight + Gap);
        var button = UiButton.Create(_parentForDebugButtons, "Debug_" + label, new Vector2(0f, y), new Vector2(ButtonWidth, ButtonHeight), caption: label, fontSize: 44f);
        ModalCard.StyleSecondary(button, _theme);
        button.Clicked += () =>
        {
            callback();
            if (closeAfterUse)
            {
                ShowDebugPanel(false);
            }
        };
        _buttons.Add(button);
    }

    protected override void Build()
    {
        _buttonOpenDebugPanel = UiButton.Create(Node, "ButtonOpenDebugPanel", CornerPosition(), CornerButtonSize, caption: "DBG", fontSize: 36f);
        ModalCard.StyleSecondary(_buttonOpenDebugPanel, _theme);
        _buttonOpenDebugPanel.Clicked += () => ShowDebugPanel(!IsOpen);
        _buttonOpenDebugPanel.Node.Active = _isDebug;

        _debugPanel = Ui.Node(Node, "Panel");
        var backdrop = Ui.Backdrop(_debugPanel, "Backdrop");
        backdrop.Color = _theme.Backdrop;
        Ui.Cover(backdrop, new Vector2(1125f, 2436f));
        backdrop.Node.GetComponent<HitArea>()!.Clicked += _ => ShowDebugPanel(false);
        _parentForDebugButtons = Ui.Node(_debugPanel, "Buttons", new Vector2(1125f / 2f, 500f));
        _debugPanel.Active = false;

        // The corner button stays above the panel so it can close it again.
        _buttonOpenDebugPanel.Node.MoveToFront();
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (_buttonOpenDebugPanel is not null)
        {
            _buttonOpenDebugPanel.Node.Position = CornerPosition();
        }
    }

    /// <summary>
    /// The top-left corner just under the row of top buttons, whatever the window's shape: the menus' controls are
    /// laid out from the middle and the game's row of hearts sits in the middle too, so the corner is free.
    /// </summary>
    private Vector2 CornerPosition()
    {
        if (_canvas is null)
        {
            return new Vector2(90f, 2300f);
        }

        var area = _canvas.SafeArea;
        var x = MathF.Max(0f, area.X) + 30f + (CornerButtonSize.X / 2f);
        return new Vector2(x, MathF.Max(0f, area.Y) + TopPanel.Height + 20f + (CornerButtonSize.Y / 2f));
    }
}
