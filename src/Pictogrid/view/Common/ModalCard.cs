using System.Numerics;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;

namespace Pictogrid.View.Common;

/// <summary>
/// A dimmed screen with a card in its middle: a title, a line of text and room for buttons. It is the menus'
/// dialog frame built from the same kit, so the game's cards (lost game, hint offer, mistakes, rating) look like
/// every other dialog: one panel, one title, one button style. The backdrop takes every press, so the board
/// below cannot be touched while the card is up.
/// </summary>
public sealed class ModalCard
{
    public const float Width = DialogFrame.Width;
    public const float ButtonHeight = 150f;

    private readonly LabelGroup? _captions;
    private readonly DialogFrame _frame;

    /// <param name="metrics">With the font's metrics, the captions of the card's buttons share one size.</param>
    public ModalCard(Node parent, string name, float height, IFontMetrics? metrics = null)
    {
        _captions = metrics is null ? null : new LabelGroup(metrics);
        _frame = new DialogFrame(Kit, parent, height, name);
        Message = Kit.Text(Card, "Message", FromTop(270f), new Vector2(_frame.InnerWidth, 150f), MenuKit.TextSize, KitRole.Muted);
    }

    /// <summary>The kit the card's controls come from; its colours follow <see cref="ApplyTheme"/>.</summary>
    public MenuKit Kit { get; } = new();

    public Node Root => _frame.Root;

    public Sprite Backdrop => _frame.Backdrop;

    public Node Card => _frame.Card;

    public Label Title => _frame.Title;

    public Label Message { get; }

    public float Height => _frame.Height;

    /// <summary>A point in the card measured from its top edge's middle.</summary>
    public Vector2 FromTop(float y) => _frame.FromTop(y);

    /// <summary>Changes the card's height around its centre; place content with <see cref="FromTop"/> again afterwards.</summary>
    public void SetHeight(float height)
    {
        _frame.SetHeight(height);
        Message.Node.Position = FromTop(270f);
    }

    public void Layout(Vector2 canvasSize) => _frame.Layout(canvasSize);

    public void ApplyTheme(UiTheme theme) => Kit.ApplyTheme(theme);

    /// <summary>A full-width button; secondary (raised surface) until <see cref="StylePrimary"/> makes it the main one.</summary>
    public UiButton AddButton(string name, float fromTop, string caption, IconKind? icon = null)
    {
        var button = Kit.Button(Card, name, FromTop(fromTop), new Vector2(_frame.InnerWidth, ButtonHeight), caption, KitRole.Secondary, icon, 56f);
        if (button.Caption is { } label)
        {
            _captions?.Add(label);
        }

        return button;
    }

    /// <summary>Gives the buttons' captions their common size; run when a caption changes and before showing.</summary>
    public void FitCaptions() => _captions?.Fit();

    public static void StylePrimary(UiButton button, UiTheme theme) => Style(button, KitRole.Primary, theme);

    public static void StyleSecondary(UiButton button, UiTheme theme) => Style(button, KitRole.Secondary, theme);

    private static void Style(UiButton button, KitRole role, UiTheme theme)
    {
        var (body, ink, shadow) = MenuKit.ButtonColors(role, theme);
        button.SetColors(body, ink, shadow);
    }
}
