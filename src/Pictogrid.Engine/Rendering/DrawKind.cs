namespace Pictogrid.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A filled rectangle of <see cref="DrawCommand.Color"/>.</summary>
    Rect,

    /// <summary>A filled rectangle with corners of <see cref="DrawCommand.CornerRadius"/> pixels.</summary>
    RoundedRect,

    /// <summary>The <see cref="DrawCommand.Source"/> part of <see cref="DrawCommand.Texture"/>, tinted.</summary>
    Texture,

    /// <summary>One line's run of text of one colour; the rectangle is the run's line box.</summary>
    Text,

    /// <summary><see cref="DrawCommand.VertexCount"/> / 3 triangles from <see cref="DrawList.Vertices"/>.</summary>
    Triangles,
}
