using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Dialogs;

/// <summary>
/// The modal message: a text with either one button or a yes/no pair, over a dimmed screen that takes every
/// touch, on a layer of its own in front of every other window. While it is shown over a game the board's touch
/// area is off; closing it turns the board back on only when no in-game widget (a loss or hint offer) is up.
/// </summary>
public sealed class UIMessageWindow : BaseWindow, IMenuKeys
{
    public const int SortingOrder = 22;
    private const float ButtonHeight = 150f;
    private const float Height = 640f;

    private readonly MenuKit _kit = new();
    private DialogFrame _frame = null!;
    private Label _message = null!;
    private UiButton _buttonOk = null!;
    private UiButton _buttonYes = null!;
    private UiButton _buttonNo = null!;
    private LabelGroup? _answers;
    private Action? _onCloseAction;
    private Action? _onYesAction;

    /// <summary>The colours of the current colour mode; the light set when nobody says otherwise.</summary>
    public Func<UiTheme>? Theme { get; set; }

    /// <summary>True while a game board is on screen.</summary>
    public Func<bool>? IsBoardShown { get; set; }

    /// <summary>Switches the board's touch area on or off.</summary>
    public Action<bool>? SetBoardTouch { get; set; }

    /// <summary>True while an in-game widget (loss, hint offer) is shown, which keeps the board untouchable.</summary>
    public Func<bool>? IsWidgetShown { get; set; }

    /// <summary>The button-tap sound; set by whoever owns the sounds.</summary>
    public Action? PlayTap { get; set; }

    /// <summary>Where the window's centre sits on the UI root; the design canvas's centre by default.</summary>
    public Vector2 Center { get; set; } = new(1125f / 2f, 2436f / 2f);

    /// <summary>The font's metrics, when known: the yes and no captions then share one size that fits both.</summary>
    public Engine.Rendering.IFontMetrics? Metrics { get; set; }

    /// <summary>The UI canvas's size, when known: the window then keeps to its middle, on a landscape game screen too.</summary>
    public Func<Vector2>? CanvasSize { get; set; }

    public string MessageText => _message?.Text ?? string.Empty;

    public string TitleText => _frame?.Title.Node.Active == true ? _frame.Title.Text : string.Empty;

    public string ButtonOkText => _buttonOk?.Caption?.Text ?? string.Empty;

    public string ButtonYesText => _buttonYes?.Caption?.Text ?? string.Empty;

    public string ButtonNoText => _buttonNo?.Caption?.Text ?? string.Empty;

    public bool IsOkShown => _buttonOk?.Node.Active == true;

    public bool IsYesNoShown => _buttonYes?.Node.Active == true && _buttonNo?.Node.Active == true;

    /// <summary>Makes the window's node and registers it, hidden, with the manager.</summary>
    public static UIMessageWindow Create(WindowManager manager)
    {
        var window = new UIMessageWindow { sortingOrder = SortingOrder };
        new Node("MessageWindow").AddComponent(window);
        return manager.Register(window);
    }

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        Apply(model);
        if (IsBoardShown?.Invoke() == true)
        {
            SetBoardTouch?.Invoke(false);
        }
    }

    public override void OnWindowClose()
    {
        if (IsBoardShown?.Invoke() == true && IsWidgetShown?.Invoke() != true)
        {
            SetBoardTouch?.Invoke(true);
        }
    }

    public override void OnWindowActivate(IBaseWindowModel? model) => Apply(model);

    /// <summary>Enter answers the default button (OK, or yes); Escape the single or the no button. Every key stops here.</summary>
    public bool HandleKey(Key key)
    {
        if (key == Key.Enter)
        {
            if (IsOkShown)
            {
                OnButtonCloseClicked();
            }
            else if (IsYesNoShown)
            {
                OnButtonYesClicked();
            }
        }
        else if (key == Key.Escape && (IsOkShown || IsYesNoShown))
        {
            OnButtonCloseClicked();
        }

        return key is Key.Enter or Key.Escape;
    }

    /// <summary>The single button and the no button.</summary>
    public void OnButtonCloseClicked()
    {
        PlayTap?.Invoke();
        var action = _onCloseAction;
        Forget();
        CloseWindow();
        action?.Invoke();
    }

    public void OnButtonYesClicked()
    {
        var action = _onYesAction;
        Forget();
        CloseWindow();
        action?.Invoke();
    }

    /// <summary>Takes the window off the screen and out of the manager's open windows.</summary>
    public void CloseWindow() => CloseSelf();

    protected override void OnUpdate(Engine.Timing.FrameClock clock) => Layout();

    private void Layout() => _frame.Layout(CanvasSize?.Invoke() ?? Center * 2f);

    protected override void Build()
    {
        _frame = new DialogFrame(_kit, Node, Height);
        var inner = _frame.InnerWidth;
        _message = _kit.Text(_frame.Card, "Text", _frame.FromTop(300f), new Vector2(inner, 260f));
        var buttonsY = Height - 60f - (ButtonHeight / 2f);
        var half = new Vector2((inner - 40f) / 2f, ButtonHeight);
        _buttonOk = _kit.Button(_frame.Card, "ButtonOk", _frame.FromTop(buttonsY), new Vector2(inner, ButtonHeight), string.Empty);
        _buttonYes = _kit.Button(_frame.Card, "ButtonYes", _frame.FromTop(buttonsY) + new Vector2((half.X / 2f) + 20f, 0f), half, string.Empty);
        _buttonNo = _kit.Button(_frame.Card, "ButtonNo", _frame.FromTop(buttonsY) - new Vector2((half.X / 2f) + 20f, 0f), half, string.Empty,
            KitRole.Secondary);
        _buttonOk.Clicked += OnButtonCloseClicked;
        _buttonYes.Clicked += OnButtonYesClicked;
        _buttonNo.Clicked += OnButtonCloseClicked;
        Layout();
    }

    private void Apply(IBaseWindowModel? model)
    {
        if (model is not MessageWindowParams parameters)
        {
            return;
        }

        // Shown over a dark board, the card follows the colour mode like every other surface.
        _kit.ApplyTheme(Theme?.Invoke() ?? UiTheme.Light);
        var isOk = parameters.messageWindowType == MessageWindowTypes.Ok;
        _buttonOk.Node.Active = isOk;
        _buttonYes.Node.Active = !isOk;
        _buttonNo.Node.Active = !isOk;
        _frame.Title.Text = parameters.title;
        _frame.Title.Node.Active = parameters.title.Length > 0;
        // Without a title the card is shorter and the text takes its upper part.
        var titled = parameters.title.Length > 0;
        _frame.SetHeight(titled ? Height : Height - 110f);
        _message.Node.Position = _frame.FromTop(titled ? 300f : 195f);
        var buttonsY = _frame.Height - 60f - (ButtonHeight / 2f);
        var half = (_buttonYes.Body.Size.X / 2f) + 20f;
        _buttonOk.Node.Position = _frame.FromTop(buttonsY);
        _buttonYes.Node.Position = _frame.FromTop(buttonsY) + new Vector2(half, 0f);
        _buttonNo.Node.Position = _frame.FromTop(buttonsY) - new Vector2(half, 0f);
        _message.Text = parameters.messageText;
        _buttonOk.SetCaption(parameters.messageOkYes);
        _buttonYes.SetCaption(parameters.messageOkYes);
        _buttonNo.SetCaption(parameters.messageNo);
        if (Metrics is { } metrics && !isOk)
        {
            // Made once, so each label keeps the largest size it started from.
            if (_answers is null)
            {
                _answers = new LabelGroup(metrics);
                _answers.Add(_buttonYes.Caption!);
                _answers.Add(_buttonNo.Caption!);
            }
            _answers.Fit();
        }
        Layout();
        _onCloseAction = parameters.onCloseAction;
        _onYesAction = parameters.onYesAction;
    }

    private void Forget()
    {
        _onCloseAction = null;
        _onYesAction = null;
    }
}
