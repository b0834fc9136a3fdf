using System.Numerics;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// A rectangle of <see cref="Size"/> in the node's units around its <see cref="Pivot"/>: a solid
/// colour when there is no texture, else the texture tinted by <see cref="Color"/>.
/// </summary>
public sealed class Sprite : Component
{
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Texture pixels to show, rows from the top; null for the whole texture.</summary>
    public RectF? Source { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>(0, 0) is the corner with the smallest local coordinates, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Radius of rounded corners in the node's units; 0 for square corners. Solid colour only.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sizes the sprite to its source at <paramref name="pixelsPerUnit"/> texture pixels per unit.</summary>
    public Sprite FitTexture(float pixelsPerUnit = 100f)
    {
        if (Texture != null)
        {
            var source = Source ?? new RectF(0, 0, Texture.Width, Texture.Height);
            Size = new Vector2(MathF.Abs(source.Width), MathF.Abs(source.Height)) / pixelsPerUnit;
        }
        return this;
    }

    /// <summary>The sprite's rectangle in the node's space.</summary>
    public RectF LocalRect => LocalBox.Of(Size, Pivot);
}
