using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Kit;

/// <summary>
/// The frame every dialog is built in: a dimmed screen that takes every press, and a card in the middle with a
/// title at its top. Content is placed from the card's top edge (<see cref="FromTop"/>).
/// </summary>
public sealed class DialogFrame
{
    public const float Width = 960f;
    public const float Margin = 60f;

    public DialogFrame(MenuKit kit, Node parent, float height, string name = "Dialog")
    {
        Root = Ui.Node(parent, name);
        Backdrop = kit.Backdrop(Root);
        Card = Ui.Node(Root, "Card");
        Height = height;
        Panel = kit.Panel(Card, "Panel", Vector2.Zero, new Vector2(Width, height));
        Panel.Node.AddComponent(new HitArea { Size = new Vector2(Width, height) });
        Title = kit.Title(Card, "Title", FromTop(120f), Width - (2f * Margin) - 40f);
    }

    public Node Root { get; }

    public Sprite Backdrop { get; }

    public Node Card { get; }

    public Sprite Panel { get; }

    public Label Title { get; }

    public float Height { get; private set; }

    public float InnerWidth => Width - (2f * Margin);

    /// <summary>A point on the card's middle line, measured down from its top edge.</summary>
    public Vector2 FromTop(float y) => new(0f, (-Height / 2f) + y);

    /// <summary>Changes the card's height; content placed with <see cref="FromTop"/> afterwards follows it.</summary>
    public void SetHeight(float height)
    {
        Height = height;
        Panel.Size = new Vector2(Width, height);
        Panel.Node.Parent!.FindChild("Shadow")!.GetComponent<Sprite>()!.Size = Panel.Size;
        Panel.Node.GetComponent<HitArea>()!.Size = Panel.Size;
        Title.Node.Position = FromTop(120f);
    }

    /// <summary>Covers the canvas and centres the card; a card taller than the canvas is scaled down to fit.</summary>
    public void Layout(Vector2 canvasSize)
    {
        Ui.Cover(Backdrop, canvasSize);
        Card.Position = canvasSize / 2f;
        var fit = MathF.Min(1f, MathF.Min((canvasSize.X - 40f) / Width, (canvasSize.Y - 80f) / Height));
        Card.Scale = new Vector2(fit);
    }
}
