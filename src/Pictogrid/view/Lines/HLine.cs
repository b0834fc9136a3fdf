using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Board;

namespace Pictogrid.View.Lines;

/// <summary>A row's clue, left of the grid: it reads from left to right and ends at the grid's edge.</summary>
public sealed class HLine : BaseLine
{
    public HLine(BoardServices services)
        : base(services)
    {
    }

    public override GridLineTypes LineType => GridLineTypes.Horizontal;

    protected override Vector2 SpriteSize(float thickness, float depth) => new(depth, thickness);

    protected override Vector2 Pivot => new(1f, 0.5f);

    protected override void PlaceText(Vector2 size)
    {
        // The trailing separator is trimmed by the layout; a small inset keeps the last number off the strip's end.
        TextLabel.Node.Position = new Vector2(-size.Y * 0.2f, 0f);
        TextLabel.Size = new Vector2(size.X - size.Y * 0.35f, size.Y);
    }

    protected override void ConfigureText(Label text)
    {
        text.HorizontalAlignment = HorizontalAlignment.Right;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.AutoSize = true;
    }
}
