using System.Globalization;
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>
/// The controls under the board: the fill and cross markers, the hint button with its count (or a video badge
/// when none is left) and, under the classic rules, undo and redo. Visible buttons are spaced evenly around the middle, in one row or, beside a landscape board, two to a row; a row of five stands closer and a little smaller.
/// </summary>
public sealed class InGameBottomPanel
{
    public const float ButtonSide = 210f;
    private const float Spacing = 250f;
    private const float PanelWidth = 1065f;
    private const float MinimumGap = 20f;

    private readonly BaseStateButton _fillButton;
    private readonly BaseStateButton _warningButton;
    private readonly UiButton _hintButton;
    private readonly UiButton _resetButton;
    private readonly UiButton _redoButton;
    private readonly Sprite _hintBadge;
    private readonly Label _hintCount;
    private readonly Sprite _videoBadge;
    private readonly Mesh _videoIcon;
    private bool _stacked;
    private bool _hintMode;
    private UiTheme _theme = UiTheme.Light;

    /// <param name="metrics">With the font's metrics, the captions share one size that fits every one of them.</param>
    public InGameBottomPanel(Node parent, ITextSource texts, IUiSounds sounds, IFontMetrics? metrics = null)
    {
        Root = Ui.Node(parent, "InGameBottomPanel");
        var size = new Vector2(ButtonSide);
        _fillButton = new BaseStateButton(UiButton.Create(Root, "FillButton", Vector2.Zero, size, IconKind.Fill, texts.GetString("button_fill"), 44f).Keyed("button_fill"), sounds);
        _warningButton = new BaseStateButton(UiButton.Create(Root, "CrossButton", Vector2.Zero, size, IconKind.Cross, texts.GetString("button_cross"), 44f).Keyed("button_cross"), sounds);
        _fillButton.linkedButtons.Add(_warningButton);
        _warningButton.linkedButtons.Add(_fillButton);
        _hintButton = UiButton.Create(Root, "HintButton", Vector2.Zero, size, IconKind.Hint, texts.GetString("button_hint"), 44f).Keyed("button_hint");
        _resetButton = UiButton.Create(Root, "UndoButton", Vector2.Zero, size, IconKind.Undo, texts.GetString("button_undo"), 44f).Keyed("button_undo");
        _redoButton = UiButton.Create(Root, "RedoButton", Vector2.Zero, size, IconKind.Redo, texts.GetString("button_redo"), 44f).Keyed("button_redo");

        var corner = new Vector2(ButtonSide / 2f - 18f, -ButtonSide / 2f + 18f);
        _hintBadge = Ui.Box(_hintButton.Node, "HintCountBadge", corner, new Vector2(76f, 76f), Color.Black, 38f);
        _hintCount = Ui.Text(_hintBadge.Node, "HintCount", Vector2.Zero, new Vector2(70f, 60f), 44f, Color.White);
        _videoBadge = Ui.Box(_hintButton.Node, "VideoBadge", corner, new Vector2(76f, 76f), Color.Black, 38f);
        _videoIcon = Icon.Create(_videoBadge.Node, IconKind.Video, 52f);
        if (metrics is not null)
        {
            var captions = new LabelGroup(metrics);
            foreach (var button in Buttons)
            {
                captions.Add(button.Caption!);
            }

            captions.Fit();
        }
        Arrange();
    }

    public Node Root { get; }

    public BaseStateButton FillButton => _fillButton;

    public BaseStateButton WarningButton => _warningButton;

    public UiButton HintButton => _hintButton;

    public UiButton ResetButton => _resetButton;

    public UiButton RedoButton => _redoButton;

    /// <summary>Left to right, as the player meets them with Tab.</summary>
    public IReadOnlyList<UiButton> Buttons => [_fillButton.Button, _warningButton.Button, _hintButton, _resetButton, _redoButton];

    public Label HintCount => _hintCount;

    public Node VideoIcon => _videoBadge.Node;

    /// <summary>The two marker buttons' places on the UI, for the tutorial's pointers.</summary>
    public Vector2 FillButtonPosition => _fillButton.Button.Node.GlobalPosition;

    public Vector2 WarningButtonPosition => _warningButton.Button.Node.GlobalPosition;

    public bool IsInteractableHint { get => _hintButton.Interactable; set => _hintButton.Interactable = value; }

    public bool IsInteractableWarning { get => _warningButton.Button.Interactable; set => _warningButton.Button.Interactable = value; }

    public bool IsInteractableFill { get => _fillButton.Button.Interactable; set => _fillButton.Button.Interactable = value; }

    public bool IsInteractableReset { get => _resetButton.Interactable; set => _resetButton.Interactable = value; }

    /// <summary>Selects the fill marker when true, the cross when false, as a press on it would.</summary>
    public void SetFillActive(bool isActive)
    {
        if (isActive)
        {
            _fillButton.OnSwitchState();
        }
        else
        {
            _warningButton.OnSwitchState();
        }
    }

    /// <summary>The count while there are hints; the video badge once there are none.</summary>
    public void SetHints(int count)
    {
        var any = count > 0;
        _hintBadge.Node.Active = any;
        _videoBadge.Node.Active = !any;
        if (any)
        {
            _hintCount.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Show(bool isVisible) => Root.Active = isVisible;

    /// <summary>In a row (portrait) or two to a row (landscape, in the column beside the board).</summary>
    public void SetStacked(bool stacked)
    {
        _stacked = stacked;
        Arrange();
    }

    public void SetVisibleHint(bool isVisible) => SetVisible(_hintButton, isVisible);

    public void SetVisibleWarning(bool isVisible) => SetVisible(_warningButton.Button, isVisible);

    public void SetVisibleFill(bool isVisible) => SetVisible(_fillButton.Button, isVisible);

    /// <summary>Undo, and redo beside it: the two come and go together.</summary>
    public void SetVisibleReset(bool isVisible)
    {
        _redoButton.Node.Active = isVisible;
        SetVisible(_resetButton, isVisible);
    }

    public void ApplyTheme(UiTheme theme)
    {
        _theme = theme;
        _fillButton.ApplyTheme(theme);
        _warningButton.ApplyTheme(theme);
        _resetButton.SetColors(theme.Surface, theme.Ink, theme.Shadow);
        _redoButton.SetColors(theme.Surface, theme.Ink, theme.Shadow);
        _videoBadge.Color = theme.Danger;
        _videoIcon.Color = theme.DangerInk;
        PaintHint();
    }

    /// <summary>
    /// Hint selection: the hint button is the selected one and the markers look unselected until it ends; the
    /// count badge turns light on the accent button, so it stays in sight.
    /// </summary>
    public void ShowHintMode(bool isHint)
    {
        _hintMode = isHint;
        _fillButton.Muted = isHint;
        _warningButton.Muted = isHint;
        PaintHint();
    }

    private void PaintHint()
    {
        var theme = _theme;
        if (_hintMode)
        {
            _hintButton.SetColors(theme.Accent, theme.AccentInk, theme.Shadow);
            _hintBadge.Color = theme.Surface;
            _hintCount.Color = theme.AccentText;
        }
        else
        {
            _hintButton.SetColors(theme.Surface, theme.Ink, theme.Shadow);
            _hintBadge.Color = theme.Accent;
            _hintCount.Color = theme.AccentInk;
        }
    }

    private void SetVisible(UiButton button, bool isVisible)
    {
        button.Node.Active = isVisible;
        Arrange();
    }

    private void Arrange()
    {
        var visible = new List<Node>(5);
        foreach (var button in Buttons)
        {
            if (button.Node.Active)
            {
                visible.Add(button.Node);
            }
        }
        var perRow = _stacked ? 2 : visible.Count;
        var spacing = perRow > 1 ? Math.Min(Spacing, (PanelWidth - ButtonSide) / (perRow - 1)) : Spacing;
        var scale = Math.Min(1f, spacing / (ButtonSide + MinimumGap));
        var rowCount = (visible.Count + perRow - 1) / Math.Max(1, perRow);
        for (var i = 0; i < visible.Count; i++)
        {
            var row = i / perRow;
            var inRow = Math.Min(perRow, visible.Count - (row * perRow));
            var column = i % perRow;
            visible[i].Position = new Vector2((column - ((inRow - 1) / 2f)) * spacing, (row - ((rowCount - 1) / 2f)) * spacing);
            visible[i].Scale = new Vector2(scale);
        }
    }
}
