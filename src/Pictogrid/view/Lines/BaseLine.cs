using System.Globalization;
using System.Numerics;
using System.Text;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Gameplay;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.View.Lines;

/// <summary>
/// The clue of one row or column: the run lengths, coloured by whether each run is done, on a soft
/// strip; in hint selection the clue rocks and pulses and takes taps.
/// </summary>
public abstract class BaseLine : Component
{
    private readonly StringBuilder _stringBuilder = new();
    private readonly List<Sprite> _spriteRenderers = new();
    private readonly BoardServices _services;
    private Node _selection = null!;
    private Label _text = null!;
    private Node _hintImage = null!;
    private Sprite _hintSprite = null!;
    private Sprite _background = null!;
    private HitArea _collider = null!;
    private ColorModeComponent _colorMode = null!;
    private GameFieldLine _lineModel = null!;
    private IGameField _gameField = null!;
    private IGameMode _gameMode = null!;
    private string _colorLineComplete = "000000";
    private string _colorLineUnComplete = "000000";
    private float _hintAnimationProgress;
    private float _hintAnimationDeltaAngle = 40f;
    private bool _isHint;
    private float _fontLineHeight;

    protected BaseLine(BoardServices services)
    {
        _services = services;
    }

    public event Action<int, GridLineTypes>? PointerDown;

    public float HintAnimationMaxAngle { get; init; } = 6f;

    public int Number { get; private set; }

    public int Size { get; private set; }

    public bool IsHint => _isHint;

    public string Text => _text.Text;

    public Label TextLabel => _text;

    public HitArea Collider => _collider;

    /// <summary>The clue's place in the keys' round of the highlighted clues; in it only while highlighted.</summary>
    public Focusable? Focus { get; private set; }

    public Sprite HintImage => _hintSprite;

    public abstract GridLineTypes LineType { get; }

    public void Setup(GameFieldLine lineModel, int number, GridLineTypes gridLineTypes, IGameField gameField, IGameMode gameMode, IGameFieldViewConfig config)
    {
        var fieldConfig = gameField.Field.Config;
        Size = gridLineTypes == GridLineTypes.Horizontal ? fieldConfig.Rows : fieldConfig.Columns;
        _lineModel = lineModel;
        Number = number;
        _gameField = gameField;
        _gameMode = gameMode;
        _text.FontSize = _services.Engine.Viewport.Width * 0.01f * config.LineFontSizePercent;
        ApplyColors(_services.ColorMode.Mode);
    }

    /// <summary>
    /// Sizes the clue: a strip as thick as <paramref name="thickness"/> across the line and <paramref name="depth"/>
    /// long away from the grid, its numbers at <paramref name="fontSize"/> (all in world units).
    /// </summary>
    public void UpdateSize(float thickness, float depth, float fontSize)
    {
        _text.FontSize = fontSize;
        _fontLineHeight = _services.Engine.FontMetrics.GetLineHeight(fontSize);
        var size = SpriteSize(thickness, depth);
        foreach (var sprite in _spriteRenderers)
        {
            sprite.Size = size;
        }

        PlaceText(size);
        _text.MaxFontSize = fontSize;
        _collider.Size = size;
    }

    /// <summary>Writes the clue's text from the line's runs.</summary>
    public void UpdateContent()
    {
        bool? classicLineCorrect = ReferenceEquals(_gameMode, GameModeClassic.Mode) ? !_gameField.IsError(Number, LineType) : null;
        _text.Text = ClueText.Build(_stringBuilder, _lineModel, LineType, _colorLineComplete, _colorLineUnComplete, classicLineCorrect);
    }

    public void SetHighlightHint(bool isShowHint)
    {
        _isHint = isShowHint;
        if (Focus is not null)
        {
            Focus.Skip = !isShowHint;
        }

        if (isShowHint)
        {
            _hintImage.Active = true;
            _hintAnimationProgress = Size > 0 ? (float)Number / Size * MathF.PI : 0f;
        }
        else
        {
            Node.Rotation = 0f;
            _hintImage.Active = false;
            _hintSprite.Color = HintColor(0);
        }
    }

    /// <summary>The strip's size from its thickness across the line and its depth away from the grid.</summary>
    protected abstract Vector2 SpriteSize(float thickness, float depth);

    /// <summary>The point of the strip, the text and the touch box that sits on the anchor at the grid's edge.</summary>
    protected abstract Vector2 Pivot { get; }

    /// <summary>Places the text on the strip so it ends at the grid's edge.</summary>
    protected abstract void PlaceText(Vector2 size);

    protected abstract void ConfigureText(Label text);

    protected float FontLineHeight => _fontLineHeight;

    protected Node StripNode => _background.Node;

    protected override void OnEnterTree()
    {
        if (_collider != null)
        {
            return;
        }

        var strip = Node.AddChild(new Node("Strip"));
        _background = strip.AddComponent(new Sprite());
        strip.AddComponent(new ColorModeComponent(_services.ColorMode) { colors = BoardColors.ClueBackground });
        _hintImage = Node.AddChild(new Node("HintImage") { Active = false });
        _hintSprite = _hintImage.AddComponent(new Sprite { Color = HintColor(0) });
        _selection = Node.AddChild(new Node("Selection") { Active = false });
        _selection.AddComponent(new Sprite { Color = BoardColors.Band[0] });
        var textNode = Node.AddChild(new Node("Text"));
        _text = textNode.AddComponent(new Label { WordWrap = false });
        ConfigureText(_text);
        _colorMode = Node.AddComponent(new ColorModeComponent(_services.ColorMode)
        {
            changeColor = false,
            gameGridLineCompleteColors = BoardColors.ClueComplete,
            gameGridLineUnCompleteColors = BoardColors.ClueIncomplete,
        });
        _services.ColorMode.ColorModeChanged += OnColorModeChanged;
        _spriteRenderers.Add(_background);
        _spriteRenderers.Add(_hintSprite);
        _spriteRenderers.Add(_selection.GetComponent<Sprite>()!);
        _collider = Node.AddComponent(new HitArea { Pivot = Pivot });
        _collider.Pressed += OnPressed;
        // In hint mode the keys choose among the highlighted clues as a press does.
        Focus = Node.AddComponent(new Focusable(Choose) { Skip = !_isHint });
        foreach (var sprite in _spriteRenderers)
        {
            sprite.Pivot = Pivot;
        }

        _text.Pivot = Pivot;
    }

    protected override void OnDestroy()
    {
        _services.ColorMode.ColorModeChanged -= OnColorModeChanged;
        PointerDown = null;
        if (_collider != null)
        {
            _collider.Pressed -= OnPressed;
        }
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (!_isHint)
        {
            return;
        }

        var settings = _services.Settings;
        _hintAnimationProgress += clock.DeltaTime * settings.changeColorSpeed;
        var t = Math.Clamp((MathF.Sin(_hintAnimationProgress) + 1f) / 2f, 0f, 1f);
        _hintSprite.Color = Color.Lerp(HintColor(0), HintColor(1), t);
        var angle = Node.Rotation % 360f;
        if (angle > 180f)
        {
            angle -= 360f;
        }
        else if (angle <= -180f)
        {
            angle += 360f;
        }

        angle = Math.Clamp(angle + _hintAnimationDeltaAngle * clock.DeltaTime, -HintAnimationMaxAngle, HintAnimationMaxAngle);
        if (MathF.Abs(angle) >= HintAnimationMaxAngle)
        {
            _hintAnimationDeltaAngle = angle > 0 ? -MathF.Abs(_hintAnimationDeltaAngle) : MathF.Abs(_hintAnimationDeltaAngle);
        }

        Node.Rotation = angle;
    }

    private Color HintColor(int i)
    {
        if (_services.ColorMode.Mode == ColorMode.Dark)
        {
            return BoardColors.HintStripDark[Math.Min(i, BoardColors.HintStripDark.Length - 1)];
        }

        var colors = _services.Settings.hintColor;
        if (colors is { Length: > 0 })
        {
            return Color.FromRgba(colors[Math.Min(i, colors.Length - 1)]);
        }

        return i == 0 ? BoardColors.Hex(0xFFE7A0) : BoardColors.Hex(0xFFD27A);
    }

    private void OnColorModeChanged(int mode)
    {
        ApplyColors(mode);
        if (!_isHint)
        {
            _hintSprite.Color = HintColor(0);
        }

        if (_lineModel != null)
        {
            UpdateContent();
        }
    }

    /// <summary>The theme's clue inks, highlighted or not: the hint strip takes the theme's colours instead.</summary>
    private void ApplyColors(int mode)
    {
        _colorLineComplete = HexDigits(ColorModeComponent.Pick(_colorMode.gameGridLineCompleteColors, mode, Color.Black));
        _colorLineUnComplete = HexDigits(ColorModeComponent.Pick(_colorMode.gameGridLineUnCompleteColors, mode, Color.Black));
    }

    private static string HexDigits(Color color) =>
        (color.ToRgba() >> 8).ToString("X6", CultureInfo.InvariantCulture);

    private void OnPressed(PointerEvent e) => Choose();

    private void Choose()
    {
        if (_isHint)
        {
            PointerDown?.Invoke(Number, LineType);
        }
    }
}
