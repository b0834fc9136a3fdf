using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>
/// A dimmed screen with a rounded card in its middle: a title, a line of text and room for buttons. The
/// backdrop takes every press, so the board below cannot be touched while the card is up.
/// </summary>
public sealed class ModalCard
{
    public const float Width = 940f;

    private readonly LabelGroup? _captions;

    /// <param name="metrics">With the font's metrics, the captions of the card's buttons share one size.</param>
    public ModalCard(Node parent, string name, float height, IFontMetrics? metrics = null)
    {
        _captions = metrics is null ? null : new LabelGroup(metrics);
        Root = Ui.Node(parent, name);
        Backdrop = Ui.Backdrop(Root, "Backdrop");
        Card = Ui.Node(Root, "Card");
        CardShadow = Ui.Box(Card, "Shadow", new Vector2(0f, 14f), new Vector2(Width, height), Color.Transparent, 56f);
        CardBody = Ui.Box(Card, "Body", Vector2.Zero, new Vector2(Width, height), Color.White, 56f);
        Height = height;
        Title = Ui.Text(Card, "Title", new Vector2(0f, (-height / 2f) + 130f), new Vector2(Width - 120f, 110f), 76f, Color.Black);
        Message = Ui.Text(Card, "Message", new Vector2(0f, (-height / 2f) + 270f), new Vector2(Width - 140f, 150f), 50f, Color.Black);
    }

    public Node Root { get; }

    public Sprite Backdrop { get; }

    public Node Card { get; }

    public Sprite CardShadow { get; }

    public Sprite CardBody { get; }

    public Label Title { get; }

    public Label Message { get; }

    public float Height { get; }

    /// <summary>A point in the card measured from its top edge's middle.</summary>
    public Vector2 FromTop(float y) => new(0f, (-Height / 2f) + y);

    public void Layout(Vector2 canvasSize)
    {
        Ui.Cover(Backdrop, canvasSize);
        Card.Position = canvasSize / 2f;
    }

    public void ApplyTheme(UiTheme theme)
    {
        Backdrop.Color = theme.Backdrop;
        CardShadow.Color = theme.Shadow;
        CardBody.Color = theme.Surface;
        Title.Color = theme.Ink;
        Message.Color = theme.InkMuted;
    }

    /// <summary>A full-width primary button (accent colours) or secondary one (raised surface).</summary>
    public UiButton AddButton(string name, float fromTop, string caption, IconKind? icon = null)
    {
        var button = UiButton.Create(Card, name, FromTop(fromTop), new Vector2(Width - 160f, 150f), icon, caption, 56f);
        if (button.Caption is { } label)
            _captions?.Add(label);
        return button;
    }

    /// <summary>Gives the buttons' captions their common size; run when a caption changes and before showing.</summary>
    public void FitCaptions() => _captions?.Fit();

    public static void StylePrimary(UiButton button, UiTheme theme) => button.SetColors(theme.Accent, theme.AccentInk, theme.Shadow);

    public static void StyleSecondary(UiButton button, UiTheme theme) => button.SetColors(theme.SurfaceRaised, theme.Ink, Color.Transparent);
}
