using System.Numerics;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Text;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// Text in a box of <see cref="Size"/> around <see cref="Pivot"/>, with colour tags, line breaks,
/// alignment and optional shrink-to-fit. Sizes are in the node's units. The layout is made once
/// per change and reused every frame.
/// </summary>
public sealed class Label : Component
{
    private string _text = "";
    private float _fontSize = 40f;
    private Vector2 _size;
    private HorizontalAlignment _horizontal = HorizontalAlignment.Center;
    private VerticalAlignment _vertical = VerticalAlignment.Middle;
    private bool _wordWrap = true;
    private bool _autoSize;
    private float _minFontSize = 1f;
    private float _maxFontSize;
    private float _lineSpacing = 1f;
    private bool _richText = true;

    private List<RichTextSpan>? _spans;
    private TextLayout? _layout;
    private IFontMetrics? _layoutMetrics;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value != _text)
            {
                TextKey = null;
                TextValues = null;
            }

            Change(ref _text, value, spans: true);
        }
    }

    /// <summary>
    /// The text key <see cref="Text"/> was read from, when it was set through <see cref="SetText"/>, so that a language
    /// change reads it again from its key rather than guessing the key from the words; another text forgets it.
    /// </summary>
    public string? TextKey { get; private set; }

    /// <summary>The values put into the key's text ({0}, {1} …), or null.</summary>
    public IReadOnlyList<object>? TextValues { get; private set; }

    /// <summary>Shows <paramref name="text"/>, read from <paramref name="key"/> with <paramref name="values"/>, and keeps both.</summary>
    public void SetText(string text, string key, IReadOnlyList<object>? values = null)
    {
        Text = text;
        TextKey = key;
        TextValues = values is { Count: > 0 } ? values : null;
    }

    /// <summary>The font size; with <see cref="AutoSize"/> the layout may use less.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    /// <summary>The box; a dimension of 0 is unbounded.</summary>
    public Vector2 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Colour of text outside colour tags; its alpha also fades tagged text.</summary>
    public Color Color { get; set; } = Color.White;

    public HorizontalAlignment HorizontalAlignment
    {
        get => _horizontal;
        set => Change(ref _horizontal, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _vertical;
        set => Change(ref _vertical, value);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => Change(ref _wordWrap, value);
    }

    /// <summary>Shrink to fit the box, from <see cref="MaxFontSize"/> (or <see cref="FontSize"/>) down to <see cref="MinFontSize"/>.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Change(ref _autoSize, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, value);
    }

    /// <summary>Largest size shrink-to-fit starts from; 0 means <see cref="FontSize"/>.</summary>
    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Change(ref _maxFontSize, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>When false, colour tags are shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value, spans: true);
    }

    public RectF LocalRect => LocalBox.Of(_size, Pivot);

    public TextLayout GetLayout(IFontMetrics metrics)
    {
        if (_layout != null && ReferenceEquals(metrics, _layoutMetrics))
        {
            return _layout;
        }

        _spans ??= Pictogrid.Engine.Text.RichText.Parse(_text, _richText);
        _layout = TextLayout.Build(_spans, Settings, metrics);
        _layoutMetrics = metrics;
        return _layout;
    }

    private TextSettings Settings => new(
        _fontSize, _size.X, _size.Y, _horizontal, _vertical, _wordWrap, _autoSize, _minFontSize, _maxFontSize, _lineSpacing);

    private void Change<T>(ref T field, T value, bool spans = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _layout = null;
        if (spans)
        {
            _spans = null;
        }
    }
}
