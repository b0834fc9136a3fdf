using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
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
    public const float PanelWidth = 900f;
    public const float PanelHeight = 640f;
    private const float ButtonWidth = 340f;
    private const float ButtonHeight = 130f;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color PanelColor = Color.FromRgba(0xFFFFFFFF);
    private static readonly Color InkColor = Color.FromRgba(0x2B2F3AFF);
    private static readonly Color YesColor = Color.FromRgba(0x3E8EDEFF);
    private static readonly Color NoColor = Color.FromRgba(0xB9C0CCFF);

    private Sprite _panel = null!;
    private Sprite _noBody = null!;
    private Label _okCaption = null!;
    private Label _yesCaption = null!;
    private Label _noCaption = null!;
    private Label _title = null!;
    private Label _message = null!;
    private Node _buttonOk = null!;
    private Node _buttonYes = null!;
    private Node _buttonNo = null!;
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

    /// <summary>The UI canvas's size, when known: the window then keeps to its middle, on a landscape game screen too.</summary>
    public Func<Vector2>? CanvasSize { get; set; }

    public string MessageText => _message?.Text ?? string.Empty;

    public string TitleText => _title?.Text ?? string.Empty;

    public string ButtonOkText => Caption(_buttonOk);

    public string ButtonYesText => Caption(_buttonYes);

    public string ButtonNoText => Caption(_buttonNo);

    public bool IsOkShown => _buttonOk?.Active == true;

    public bool IsYesNoShown => _buttonYes?.Active == true && _buttonNo?.Active == true;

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
            SetBoardTouch?.Invoke(false);
    }

    public override void OnWindowClose()
    {
        if (IsBoardShown?.Invoke() == true && IsWidgetShown?.Invoke() != true)
            SetBoardTouch?.Invoke(true);
    }

    public override void OnWindowActivate(IBaseWindowModel? model) => Apply(model);

    /// <summary>Enter answers the default button (OK, or yes); Escape the single or the no button. Every key stops here.</summary>
    public bool HandleKey(Key key)
    {
        if (key == Key.Enter)
        {
            if (IsOkShown)
                OnButtonCloseClicked();
            else if (IsYesNoShown)
                OnButtonYesClicked();
        }
        else if (key == Key.Escape && (IsOkShown || IsYesNoShown))
        {
            OnButtonCloseClicked();
        }

        return true;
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

    protected override void OnUpdate(Engine.Timing.FrameClock clock) => KeepCentred();

    private void KeepCentred()
    {
        Node.Position = CanvasSize?.Invoke() is { } size ? size / 2f : Center;
    }

    protected override void Build()
    {
        KeepCentred();

        // The shade is far larger than any window so it covers every aspect ratio.
        var shade = Node.AddChild("Shade");
        shade.AddComponent(new Sprite { Size = new Vector2(20000f, 20000f), Color = Shade });
        shade.AddComponent(new HitArea { Size = new Vector2(20000f, 20000f) });

        var panel = Node.AddChild("Panel");
        _panel = panel.AddComponent(new Sprite { Size = new Vector2(PanelWidth, PanelHeight), Color = PanelColor, CornerRadius = 48f });
        panel.AddComponent(new HitArea { Size = new Vector2(PanelWidth, PanelHeight) });

        _title = AddLabel(panel, "Title", new Vector2(0f, -220f), new Vector2(PanelWidth - 100f, 110f), 64f);
        _message = AddLabel(panel, "Text", new Vector2(0f, -40f), new Vector2(PanelWidth - 100f, 260f), 50f);

        var buttonsY = (PanelHeight / 2f) - 40f - (ButtonHeight / 2f);
        _buttonOk = AddButton(panel, "ButtonOk", new Vector2(0f, buttonsY), YesColor, OnButtonCloseClicked);
        _buttonYes = AddButton(panel, "ButtonYes", new Vector2(ButtonWidth / 2f + 30f, buttonsY), YesColor, OnButtonYesClicked);
        _buttonNo = AddButton(panel, "ButtonNo", new Vector2(-(ButtonWidth / 2f) - 30f, buttonsY), NoColor, OnButtonCloseClicked);
        _noBody = _buttonNo.GetComponent<Sprite>()!;
        _okCaption = CaptionOf(_buttonOk);
        _yesCaption = CaptionOf(_buttonYes);
        _noCaption = CaptionOf(_buttonNo);
    }

    // Shown over a dark board, the panel follows the colour mode like every other surface.
    private void ApplyTheme()
    {
        if (Theme?.Invoke() is not { } theme)
        {
            return;
        }

        _panel.Color = theme.SurfaceRaised;
        _title.Color = theme.Ink;
        _message.Color = theme.Ink;
        _noBody.Color = theme.Surface;
        _noCaption.Color = theme.Ink;
    }

    private void Apply(IBaseWindowModel? model)
    {
        if (model is not MessageWindowParams parameters)
        {
            return;
        }

        ApplyTheme();
        var isOk = parameters.messageWindowType == MessageWindowTypes.Ok;
        _buttonOk.Active = isOk;
        _buttonYes.Active = !isOk;
        _buttonNo.Active = !isOk;
        _title.Text = parameters.title;
        _title.Node.Active = parameters.title.Length > 0;
        _message.Text = parameters.messageText;
        _okCaption.Text = parameters.messageOkYes;
        _yesCaption.Text = parameters.messageOkYes;
        _noCaption.Text = parameters.messageNo;
        _onCloseAction = parameters.onCloseAction;
        _onYesAction = parameters.onYesAction;
    }

    private void Forget()
    {
        _onCloseAction = null;
        _onYesAction = null;
    }

    private static Label AddLabel(Node parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var node = parent.AddChild(name);
        node.Position = position;
        return node.AddComponent(new Label { Size = size, FontSize = fontSize, Color = InkColor, AutoSize = true, WordWrap = true });
    }

    private static Node AddButton(Node parent, string name, Vector2 position, Color color, Action onClick)
    {
        var node = parent.AddChild(name);
        node.Position = position;
        var size = new Vector2(ButtonWidth, ButtonHeight);
        node.AddComponent(new Sprite { Size = size, Color = color, CornerRadius = ButtonHeight / 2f });
        node.AddComponent(new HitArea { Size = size }).Clicked += _ => onClick();
        node.AddChild("Caption").AddComponent(new Label { Size = size - new Vector2(40f, 20f), FontSize = 52f, Color = Color.White, AutoSize = true });
        return node;
    }

    private static string Caption(Node? button) => button?.FindChild("Caption")?.GetComponent<Label>()?.Text ?? string.Empty;

    private static Label CaptionOf(Node button) => button.FindChild("Caption")!.GetComponent<Label>()!;
}
