using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Text;

namespace Pictogrid.View.Common;

/// <summary>Small builders for the nodes the screens are made of, in UI design pixels.</summary>
public static class Ui
{
    public static Node Node(Node parent, string name, Vector2 position = default)
    {
        var node = parent.AddChild(name);
        node.Position = position;
        return node;
    }

    /// <summary>A solid, optionally rounded rectangle centred on its node.</summary>
    public static Sprite Box(Node parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var node = Node(parent, name, position);
        return node.AddComponent(new Sprite { Size = size, Color = color, CornerRadius = radius });
    }

    /// <summary>Text centred in a box; shrinks to fit rather than overflow.</summary>
    public static Label Text(Node parent, string name, Vector2 position, Vector2 box, float fontSize, Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var node = Node(parent, name, position);
        return node.AddComponent(new Label
        {
            Size = box,
            FontSize = fontSize,
            Color = color,
            HorizontalAlignment = alignment,
            VerticalAlignment = VerticalAlignment.Middle,
            AutoSize = true,
            MinFontSize = fontSize * 0.5f,
            WordWrap = true,
        });
    }

    /// <summary>A full-screen dimming layer that swallows every press, so nothing under an open panel can be touched.</summary>
    public static Sprite Backdrop(Node parent, string name)
    {
        var sprite = Box(parent, name, Vector2.Zero, Vector2.One, Color.Transparent);
        sprite.Pivot = Vector2.Zero;
        sprite.Node.AddComponent(new HitArea { Size = Vector2.One, Pivot = Vector2.Zero });
        return sprite;
    }

    /// <summary>Stretches a backdrop over the whole canvas.</summary>
    public static void Cover(Sprite backdrop, Vector2 canvasSize)
    {
        backdrop.Size = canvasSize;
        if (backdrop.Node.GetComponent<HitArea>() is { } hit)
        {
            hit.Size = canvasSize;
        }
    }
}
