using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Board;

namespace Pictogrid.View.Lines;

/// <summary>A column's clue, above the grid: its numbers stack downwards and end at the grid's edge.</summary>
public sealed class VLine : BaseLine
{
    /// <summary>Line spacing of the stacked numbers, as a share of the font's line height.</summary>
    public const float Spacing = 0.86f;

    public VLine(BoardServices services)
        : base(services)
    {
    }

    public override GridLineTypes LineType => GridLineTypes.Vertical;

    protected override Vector2 SpriteSize(float thickness, float depth) => new(thickness, depth);

    protected override Vector2 Pivot => new(0.5f, 0f);

    protected override void PlaceText(Vector2 size)
    {
        // Every number is followed by a line break, so the text ends in an empty line: it hangs one line
        // below the strip, where it draws nothing, and the last number sits at the strip's foot.
        var line = FontLineHeight * Spacing;
        var inset = size.X * 0.12f;
        TextLabel.Node.Position = new Vector2(0f, inset - line);
        TextLabel.Size = new Vector2(size.X, size.Y - 2 * inset + line);
    }

    protected override void ConfigureText(Label text)
    {
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Bottom;
        text.LineSpacing = Spacing;
        text.AutoSize = true;
    }
}
