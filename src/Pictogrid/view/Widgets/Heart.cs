using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>One life: a filled heart while it is there, a muted outline-coloured one once it is lost.</summary>
public sealed class Heart
{
    private readonly Mesh _image;
    private UiTheme _theme = UiTheme.Light;

    public Heart(Node parent, string name, Vector2 position, float side)
    {
        Node = Ui.Node(parent, name, position);
        _image = Icon.Create(Node, IconKind.Heart, side, name: "Image");
    }

    public Node Node { get; }

    public bool IsFull { get; private set; } = true;

    public void SetState(bool full)
    {
        IsFull = full;
        _image.Color = full ? _theme.Heart : _theme.HeartEmpty;
    }

    public void ApplyTheme(UiTheme theme)
    {
        _theme = theme;
        SetState(IsFull);
    }
}
