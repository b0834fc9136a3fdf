using System.Numerics;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>
/// An overlay over the board. While it is visible the board takes no touches: showing it switches the board's
/// touch area off and hiding it switches it back on.
/// </summary>
public abstract class BaseWidgetInGame
{
    private readonly Action<bool> _enableBoardTouch;

    protected BaseWidgetInGame(Node parent, string name, float height, ITextSource texts, IUiSounds sounds, Action<bool> enableBoardTouch,
        IFontMetrics? metrics = null)
    {
        Texts = texts;
        Sounds = sounds;
        _enableBoardTouch = enableBoardTouch;
        Card = new ModalCard(parent, name, height, metrics);
        Card.Root.Active = false;
    }

    public Node Root => Card.Root;

    public bool IsVisible => Card.Root.Active;

    protected ModalCard Card { get; }

    protected ITextSource Texts { get; }

    protected IUiSounds Sounds { get; }

    /// <summary>Hiding a widget that is not shown leaves the board as it is, so it cannot undo another widget's block.</summary>
    public void Show(bool isVisible)
    {
        var wasVisible = Card.Root.Active;
        Card.Root.Active = isVisible;
        if (isVisible)
        {
            Card.FitCaptions();
            Card.Root.MoveToFront();
            _enableBoardTouch(false);
        }
        else if (wasVisible)
        {
            _enableBoardTouch(true);
        }
        OnShow(isVisible);
    }

    public void Layout(Vector2 canvasSize) => Card.Layout(canvasSize);

    public virtual void ApplyTheme(UiTheme theme) => Card.ApplyTheme(theme);

    protected virtual void OnShow(bool isVisible)
    {
    }
}
