using System.Collections;
using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.View.Board;
using Pictogrid.View.Common;

namespace Pictogrid.Tutorial;

/// <summary>
/// A cell of a tutorial board. It looks exactly like a cell of the game's board (it wears a
/// <see cref="GameGridCellView"/>), and adds what the steps point with: a soft background and a frame that pick
/// out the cells to act on, and a touch box that can be switched off for the cells of another phase.
/// </summary>
public sealed class GameGridElement : Component, IGameGridElement
{
    private static readonly Vector2 Centre = new(0.5f, -0.5f);

    private readonly EngineHost _engine;
    private readonly Sprite _background;
    private readonly Mesh _frame;
    private readonly Sprite _shade;
    private Coroutine? _picture;

    private GameGridElement(EngineHost engine, GameGridCellView look, Sprite background, Mesh frame, Sprite shade, HitArea touch)
    {
        _engine = engine;
        Look = look;
        _background = background;
        _frame = frame;
        _shade = shade;
        _touchCollider = touch;
    }

    public GameGridCellView Look { get; }

    public GameGridElementStates gameGridElementState { get; private set; }

    public int x { get; set; }

    public int y { get; set; }

    public int index { get; set; }

    /// <summary>The cell's value in the step's solution: 1 filled, 0 empty.</summary>
    public int originalMark { get; set; }

    public int Index => index;

    public int X => x;

    public int Y => y;

    public HitArea _touchCollider { get; }

    public bool IsTouchEnabled => _touchCollider.InputEnabled;

    public bool IsBackgroundShown => _background.Node.Active;

    public bool IsFrameShown => _frame.Node.Active;

    public bool IsShaded => _shade.Node.Active;

    /// <summary>
    /// A cell under <paramref name="parent"/>, whose units are cells with y up (the parent is flipped on the UI),
    /// so the look and the touch box are those of the board.
    /// </summary>
    public static GameGridElement Create(Node parent, EngineHost engine, View.ColorModes.ColorMode colorMode)
    {
        var look = GameGridCellView.Create(parent, engine, colorMode, BoardColors.Pulse[colorMode.Mode]);
        var node = look.Node;
        var background = node.AddChild(new Node("Highlight") { Position = Centre, Active = false })
            .AddComponent(new Sprite { Size = Vector2.One, Color = Color.Transparent });
        background.Node.MoveToBack();
        var ring = new MeshBuilder().Frame(Vector2.Zero, new Vector2(0.96f), 0.08f);
        var frame = node.AddChild(new Node("Frame") { Position = Centre, Active = false })
            .AddComponent(new Mesh { Vertices = ring.Vertices, Triangles = ring.Triangles, Color = Color.Transparent });
        // Last child, so it lies over the marks: the whole cell, gap included, so shaded neighbours dim as one.
        var shade = node.AddChild(new Node("Shade") { Position = Centre, Active = false })
            .AddComponent(new Sprite { Size = Vector2.One, Color = Color.Transparent });
        var touch = node.AddComponent(new HitArea { Size = Vector2.One, Pivot = new Vector2(0f, 1f) });
        var cell = node.AddComponent(new GameGridElement(engine, look, background, frame, shade, touch));
        cell.ApplyTheme(UiTheme.For(colorMode.Mode));
        return cell;
    }

    public void ApplyTheme(UiTheme theme)
    {
        _background.Color = theme.AccentSoft;
        _frame.Color = theme.Accent;
        _shade.Color = theme.Backdrop;
    }

    /// <summary>Shows the state's mark only; the picture layer goes.</summary>
    public void SetStateTutorial(GameGridElementStates state)
    {
        gameGridElementState = state;
        _picture?.Stop();
        Look.SetState(state);
    }

    /// <summary>Back to an empty cell over the solution value <paramref name="mark"/>.</summary>
    public void ResetState(int mark)
    {
        originalMark = mark;
        SetStateTutorial(GameGridElementStates.Empty);
    }

    /// <summary>The marks of the selected marker in full colour, the other muted, as on the board.</summary>
    public void ChangePlayerMarker(GameGridElementStates marker) => Look.UpdatePlayerMarker(marker);

    public void EnableTouch(bool on) => _touchCollider.InputEnabled = on;

    public void ShowBackground(bool on) => _background.Node.Active = on;

    public void ShowFrame(bool on) => _frame.Node.Active = on;

    /// <summary>Dims the cell under the board's shadow, so that the cells left out of it stand out.</summary>
    public void ShowShade(bool on) => _shade.Node.Active = on;

    /// <summary>After <paramref name="delay"/> seconds the marks go and the picture's colour comes in, at once or from white in half a second.</summary>
    public void SetPictureColor(Color color, float delay, bool instant)
    {
        _picture?.Stop();
        _picture = _engine.Coroutines.Start(PictureColor(color, delay, instant), Node);
    }

    private IEnumerator PictureColor(Color color, float delay, bool instant)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        gameGridElementState = GameGridElementStates.Empty;
        Look.SetState(GameGridElementStates.Empty);
        Look.SetEffectCapColor(instant ? color : Color.White, color, instant ? 0f : 0.5f);
    }
}
