using Pictogrid.Engine;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.ColorModes;

/// <summary>
/// Gives the element on its node the look of the current theme, and again on every change: a sprite or
/// mesh takes <see cref="colors"/>[mode] when <see cref="changeColor"/> is set and its texture from
/// <see cref="sprites"/> when <see cref="changeSprite"/> is set; a label always takes its colour; an
/// <see cref="IColorModeTarget"/> takes its colours from the whole array.
/// </summary>
public sealed class ColorModeComponent : Component
{
    private readonly ColorMode _colorMode;
    private bool _searched;
    private Sprite? _sprite;
    private Label? _label;
    private Mesh? _mesh;
    private IColorModeTarget? _target;
    private bool _subscribed;

    public ColorModeComponent(ColorMode colorMode)
    {
        _colorMode = colorMode;
    }

    public bool changeColor { get; init; } = true;

    public Color[] colors { get; init; } = [];

    public bool changeSprite { get; init; }

    public Texture?[] sprites { get; init; } = [];

    /// <summary>Colours of a completed clue number, per mode (read by the clue lines).</summary>
    public Color[] gameGridLineCompleteColors { get; init; } = [];

    public Color[] gameGridLineUnCompleteColors { get; init; } = [];

    public int Mode => _colorMode.Mode;

    /// <summary>This element's colour in the current theme.</summary>
    public Color GetColor() => Pick(colors, _colorMode.Mode, Color.White);

    public static Color Pick(Color[] perMode, int mode, Color fallback) =>
        (uint)mode < (uint)perMode.Length ? perMode[mode] : fallback;

    public void Apply(int mode)
    {
        if (!_searched)
        {
            _searched = true;
            _target = Node.GetComponent<IColorModeTarget>();
            _sprite = Node.GetComponent<Sprite>();
            _label = Node.GetComponent<Label>();
            _mesh = Node.GetComponent<Mesh>();
        }
        if (_target != null)
        {
            _target.UpdateColors(mode, colors);
            return;
        }
        var hasColor = (uint)mode < (uint)colors.Length;
        if (_sprite != null)
        {
            if (changeColor && hasColor)
            {
                _sprite.Color = colors[mode];
            }

            if (changeSprite && (uint)mode < (uint)sprites.Length)
            {
                _sprite.Texture = sprites[mode];
            }
        }
        if (_mesh != null && changeColor && hasColor)
        {
            _mesh.Color = colors[mode];
        }

        if (_label != null && hasColor)
        {
            _label.Color = colors[mode];
        }
    }

    protected override void OnEnterTree()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            _colorMode.ColorModeChanged += Apply;
        }
        Apply(_colorMode.Mode);
    }

    protected override void OnExitTree() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _colorMode.ColorModeChanged -= Apply;
    }
}
