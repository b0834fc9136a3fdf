/*
 * Draws one board cell as a stack of child nodes that are switched on and off and recoloured
 * instead of being created and destroyed. Cells come from the static factory, which builds the
 * parts before attaching the component, and get their coordinates afterwards. Marks are switched
 * directly by state calls, while their colours depend on three remembered things: the current
 * palette, the marker in use and the mistake flag. Changing any one of them recomputes the colours
 * of both marks. Flashes, pulses and picture fades run over time on the engine's tweens and
 * coroutines, on layers of their own.
 */
using System.Collections;
using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Engine.Tweens;
using Pictogrid.View.ColorModes;

namespace Pictogrid.View.Board;

/// <summary>
/// One cell of the board. Its node is scaled to the cell side, so its parts are laid out in cells:
/// the node's origin is the cell's top-left corner and the cell spans to (1, -1).
/// </summary>
public sealed class GameGridCellView : Component, IColorModeTarget
{
    /// <summary>
    /// Parts sit on this point, so rotating a stroke or scaling the pulse layer happens around the
    /// middle of the cell and not its top-left corner.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, -0.5f);

    private readonly EngineHost _engine;
    private Node _image = null!;
    private Sprite _imageSprite = null!;
    private Node _imageError = null!;
    private Node _imageFill = null!;
    private Sprite _imageFillSprite = null!;
    private bool _isMistake;
    private Color _mistakeColor = BoardColors.MistakeCross[0];
    private Node _imageWarning = null!;
    private Sprite[] _warningStrokes = null!;
    private Node _imageAnimationRed = null!;
    private Sprite _imageAnimationRedSprite = null!;
    private Node _imageAnimation = null!;
    private Node _selectionImage = null!;
    private Sprite _selectionSprite = null!;
    private Sprite _imageAnimationSprite = null!;
    /// <summary>
    /// These four hold the default colour until UpdateColors accepts a palette. The select pair is
    /// for the mark whose marker is in use, the deselect pair for the other one.
    /// </summary>
    private Color _selectWarningColor;
    private Color _selectFillColor;
    private Color _deselectWarningColor;
    private Color _deselectFillColor;
    /// <summary>
    /// Last marker passed to UpdatePlayerMarker, kept so that a palette or mistake change can
    /// recolour the marks without the caller naming the marker again.
    /// </summary>
    private GameGridElementStates _marker = GameGridElementStates.Fill;
    private Coroutine? _pulse;
    private Coroutine? _crossBlink;

    private GameGridCellView(EngineHost engine)
    {
        _engine = engine;
    }

    /// <summary>Side of the cell's art in pixels at scale 1; the board divides by it to size cells.</summary>
    public const float ArtSize = 100f;

    /// <summary>
    /// Seconds of delay for each step along a completed line: at 0.035 the cell at step 4 waits
    /// 0.14 s, so the pulse travels.
    /// </summary>
    public float AnimationStartDelay { get; init; } = 0.035f;

    /// <summary>
    /// Pulse progress per second; at 2.6 one pulse lasts about 1 / 2.6 = 0.38 s.
    /// </summary>
    public float AnimationSpeed { get; init; } = 2.6f;

    /// <summary>
    /// Extra scale at the pulse's peak, so 0.18 grows the layer to 1.18 and back.
    /// </summary>
    public float AnimationAdditionalScale { get; init; } = 0.18f;

    public int X { get; private set; }

    public int Y { get; private set; }

    public int Index { get; private set; }

    public bool IsFillShown => _imageFill.Active;

    public bool IsCrossShown => _imageWarning.Active;

    public bool IsPictureShown => _image.Active;

    public bool IsWrongShown => _imageAnimationRed.Active;

    public Color FillColor => _imageFillSprite.Color;

    /// <summary>
    /// Reading one stroke is enough because SetCrossColor paints both alike.
    /// </summary>
    public Color CrossColor => _warningStrokes[0].Color;

    public Color PictureColor => _imageSprite.Color;

    /// <summary>
    /// The cross here was put by the rules for a wrong fill: it is drawn in the mistake colour whatever marker is
    /// in use, so the mistake stays in sight. The cell's state is an ordinary cross.
    /// </summary>
    public bool IsMistake
    {
        get => _isMistake;
        set
        {
            _isMistake = value;
            UpdatePlayerMarker(_marker);
        }
    }

    public float PulseAlpha => _imageAnimationSprite.Color.A;

    /// <summary>Makes a cell under <paramref name="parent"/>, its marks hidden.</summary>
    public static GameGridCellView Create(Node parent, EngineHost engine, ColorMode colorMode, Color pulseColor)
    {
        // Build must come before the components are added: UpdateColors writes to the fill sprite
        // and the strokes, which are null until then.
        var node = parent.AddChild(new Node("cell"));
        var cell = new GameGridCellView(engine);
        cell.Build(node, pulseColor);
        node.AddComponent(cell);
        node.AddComponent(new ColorModeComponent(colorMode) { colors = BoardColors.CellMarks });
        return cell;
    }

    public void Setup(int x, int y, int index)
    {
        X = x;
        Y = y;
        Index = index;
        Node.Name = $"cell_{x}_{y} : {index}";
    }

    /// <summary>
    /// Shows exactly one mark or none, and also hides the picture, error and selection layers.
    /// Because the picture is hidden here, the win reveal calls this before SetEffectCapColor; the
    /// other way round the colour would vanish. An unlisted state returns early and leaves every
    /// layer as it was.
    /// </summary>
    public void SetState(GameGridElementStates state)
    {
        switch (state)
        {
            case GameGridElementStates.Fill:
                _imageFill.Active = true;
                _imageWarning.Active = false;
                break;
            case GameGridElementStates.Warning:
                _imageFill.Active = false;
                _imageWarning.Active = true;
                break;
            case GameGridElementStates.Empty:
                _imageFill.Active = false;
                _imageWarning.Active = false;
                break;
            default:
                return;
        }
        _image.Active = false;
        _imageError.Active = false;
        _selectionImage.Active = false;
    }

    /// <summary>
    /// Touches the cross alone; the fill and the other layers keep their visibility.
    /// </summary>
    public void ShowWarning(bool isVisible) => _imageWarning.Active = isVisible;

    /// <summary>The marks of the selected marker are drawn in full colour, the other in the muted one.</summary>
    public void UpdatePlayerMarker(GameGridElementStates marker)
    {
        _marker = marker;
        var fill = marker == GameGridElementStates.Fill;
        // Any marker other than Fill counts as the cross marker here. A mistake cross overrides
        // both cross colours, but the fill colour ignores the mistake flag.
        _imageFillSprite.Color = fill ? _selectFillColor : _deselectFillColor;
        SetCrossColor(_isMistake ? _mistakeColor : fill ? _deselectWarningColor : _selectWarningColor);
    }

    public void UpdateColors(int mode, Color[] colors)
    {
        // Each mode owns four consecutive colours, so mode 1 reads indexes 4 to 7 and needs at
        // least 8 entries. A shorter array changes nothing, not even the mistake colour.
        if (colors.Length < 4 * mode + 4)
        {
            return;
        }

        _mistakeColor = BoardColors.MistakeCross[mode == 1 ? 1 : 0];
        _selectWarningColor = colors[4 * mode];
        _selectFillColor = colors[4 * mode + 1];
        _deselectWarningColor = colors[4 * mode + 2];
        _deselectFillColor = colors[4 * mode + 3];
        UpdatePlayerMarker(_marker);
    }

    /// <summary>
    /// Flashes red over a wrong mark. The rules have already set the right state; a wrong cross shows
    /// for a moment first so the player sees what was refused.
    /// </summary>
    public void SetWrong(bool isWrong, GameGridElementStates marker)
    {
        if (!isWrong)
        {
            // A correct mark only hides its opposite; showing the mark itself is left to SetState.
            if (marker == GameGridElementStates.Warning)
            {
                _imageFill.Active = false;
            }
            else if (marker == GameGridElementStates.Fill)
            {
                _imageWarning.Active = false;
            }

            return;
        }
        _engine.Tweens.Kill(_imageAnimationRed);
        _imageAnimationRedSprite.Color = _imageAnimationRedSprite.Color.WithAlpha(0f);
        _imageAnimationRed.Active = true;
        if (marker == GameGridElementStates.Warning)
        {
            _imageWarning.Active = true;
            // The earlier timer is stopped first, otherwise it would hide the newly shown cross
            // before its own 0.2 s had passed.
            _crossBlink?.Stop();
            _crossBlink = _engine.Coroutines.Start(HideCrossLater(), Node);
        }
        // Five legs of 0.1 s take 0.5 s, and an odd count of yoyo legs ends at full alpha. The
        // callback therefore has to clear the red itself, then leaves the mark opposite to the
        // refused one: a wrong cross ends as a fill, a wrong fill as a cross.
        _engine.Tweens.Fade(_imageAnimationRedSprite, 1f, 0.1f)
            .SetEase(Ease.InOutSine)
            .SetLoops(5, LoopType.Yoyo)
            .OnComplete(() =>
            {
                _imageAnimationRedSprite.Color = _imageAnimationRedSprite.Color.WithAlpha(0f);
                _imageAnimationRed.Active = false;
                if (marker == GameGridElementStates.Warning)
                {
                    _imageFill.Active = true;
                    _imageWarning.Active = false;
                }
                else if (marker == GameGridElementStates.Fill)
                {
                    _imageWarning.Active = true;
                }
            });
    }

    /// <summary>Starts the completed-line pulse, <paramref name="index"/> steps along the line after the first cell.</summary>
    public void AnimateCompleteLine(int index)
    {
        // Only one pulse may drive the layer's alpha and scale, so a running one is stopped before
        // the next starts.
        _pulse?.Stop();
        _pulse = _engine.Coroutines.Start(Pulse(index), Node);
    }

    /// <summary>Shows the picture layer and fades it from one colour to another.</summary>
    public void SetEffectCapColor(Color from, Color target, float duration)
    {
        _engine.Tweens.Kill(_image);
        // The start colour is set before the layer is shown, so the previous colour does not
        // appear.
        _imageSprite.Color = from;
        _image.Active = true;
        _engine.Tweens.Color(_imageSprite, target, duration);
    }

    public bool IsSelectionShown => _selectionImage.Active;

    /// <summary>Shows or hides the tint of a cell in the run being dragged, in the run's marker colour.</summary>
    public void Select(int side, bool isSelected, bool isModeFill)
    {
        _selectionImage.Active = isSelected;
        if (isSelected)
        {
            // The tint is recomputed only on showing, from the full-colour pair whatever marker is
            // current, at 0.28 alpha.
            _selectionSprite.Color = (isModeFill ? _selectFillColor : _selectWarningColor).WithAlpha(0.28f);
        }
    }

    private IEnumerator HideCrossLater()
    {
        yield return Wait.Seconds(0.2f);
        _imageWarning.Active = false;
    }

    private IEnumerator Pulse(int position)
    {
        yield return null;
        if (position > 0)
        {
            yield return Wait.RealSeconds(AnimationStartDelay * position);
        }

        _imageAnimationSprite.Color = _imageAnimationSprite.Color.WithAlpha(0f);
        _imageAnimation.Active = true;
        var p = 0f;
        while (p < 1f)
        {
            p += _engine.Time.UnscaledDeltaTime * AnimationSpeed;
            // Half a sine wave: 0 at the start, 1 at p = 0.5 (alpha 0.6, scale 1.18), back to 0.
            // Once p passes 1 the sine would go negative, so the wave is forced to 0.
            var wave = p < 1f ? MathF.Sin(p * MathF.PI) : 0f;
            _imageAnimationSprite.Color = _imageAnimationSprite.Color.WithAlpha(wave * 0.6f);
            _imageAnimation.Scale = new Vector2(1f + wave * AnimationAdditionalScale);
            yield return null;
        }
        _imageAnimationSprite.Color = _imageAnimationSprite.Color.WithAlpha(0f);
        _imageAnimation.Scale = Vector2.One;
    }

    private void SetCrossColor(Color color)
    {
        foreach (var stroke in _warningStrokes)
        {
            stroke.Color = color;
        }
    }

    /// <summary>
    /// Sizes are fractions of a cell. The picture part, at 1.02, reaches 0.01 past each edge, so
    /// neighbouring picture cells overlap slightly. The cross is two bars turned 45 degrees either
    /// way, rounded at the ends because the radius is half their thickness.
    /// </summary>
    private void Build(Node node, Color pulseColor)
    {
        (_image, _imageSprite) = Part(node, "Image", 1.02f, 0f, Color.White);
        (_imageError, _) = Part(node, "ImageError", 1f, 0f, BoardColors.Wrong.WithAlpha(0.35f));
        (_imageFill, _imageFillSprite) = Part(node, "Fill", 0.84f, 0.14f, Color.Black);
        _imageWarning = node.AddChild(new Node("Warning") { Position = Centre, Active = false });
        _warningStrokes = new Sprite[2];
        for (var i = 0; i < 2; i++)
        {
            var stroke = _imageWarning.AddChild(new Node("Stroke") { Rotation = i == 0 ? 45f : -45f });
            _warningStrokes[i] = stroke.AddComponent(new Sprite { Size = new Vector2(0.66f, 0.1f), CornerRadius = 0.05f });
        }
        (_imageAnimationRed, _imageAnimationRedSprite) = Part(node, "AnimationRed", 1f, 0f, BoardColors.Wrong.WithAlpha(0f));
        (_selectionImage, _selectionSprite) = Part(node, "Selection", 0.84f, 0.14f, Color.Transparent);
        (_imageAnimation, _imageAnimationSprite) = Part(node, "Animation", 0.84f, 0.14f, pulseColor.WithAlpha(0f));
    }

    private static (Node, Sprite) Part(Node parent, string name, float size, float radius, Color color)
    {
        // Parts start inactive, so a new cell shows nothing until a state or effect switches one
        // on.
        var child = parent.AddChild(new Node(name) { Position = Centre, Active = false });
        var sprite = child.AddComponent(new Sprite { Size = new Vector2(size), CornerRadius = radius, Color = color });
        return (child, sprite);
    }
}
