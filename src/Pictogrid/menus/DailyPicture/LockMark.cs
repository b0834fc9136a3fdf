using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>A padlock drawn from boxes: a rounded body under a shackle of three bars. <see cref="Resize"/> keeps its proportions.</summary>
public sealed class LockMark
{
    private readonly Sprite _body;
    private readonly Sprite _left;
    private readonly Sprite _right;
    private readonly Sprite _top;

    public LockMark(Node parent, string name)
    {
        Root = Ui.Node(parent, name);
        _left = Ui.Box(Root, "ShackleLeft", Vector2.Zero, Vector2.One, Color.White);
        _right = Ui.Box(Root, "ShackleRight", Vector2.Zero, Vector2.One, Color.White);
        _top = Ui.Box(Root, "ShackleTop", Vector2.Zero, Vector2.One, Color.White);
        _body = Ui.Box(Root, "Body", Vector2.Zero, Vector2.One, Color.White);
    }

    public Node Root { get; }

    /// <summary>Sizes the lock to a height of <paramref name="side"/>.</summary>
    public void Resize(float side)
    {
        var bodySize = new Vector2(side * 0.78f, side * 0.56f);
        _body.Size = bodySize;
        _body.CornerRadius = side * 0.1f;
        _body.Node.Position = new Vector2(0f, side * 0.22f);
        var bar = side * 0.12f;
        var shackleHeight = side * 0.42f;
        _left.Size = _right.Size = new Vector2(bar, shackleHeight);
        _left.Node.Position = new Vector2(-side * 0.25f, -side * 0.23f);
        _right.Node.Position = new Vector2(side * 0.25f, -side * 0.23f);
        _top.Size = new Vector2((side * 0.5f) + bar, bar);
        _top.CornerRadius = bar * 0.5f;
        _top.Node.Position = new Vector2(0f, -side * 0.44f + (bar * 0.5f));
    }

    public void SetColor(Color color)
    {
        _body.Color = _left.Color = _right.Color = _top.Color = color;
    }
}
