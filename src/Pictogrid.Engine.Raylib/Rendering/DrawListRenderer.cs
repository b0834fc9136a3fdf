using System.Numerics;
using Pictogrid.Engine.Raylib.Text;
using Pictogrid.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame's draw list: the margins in their colour, then the viewport cleared and clipped, then
/// every command in order, shifted from viewport pixels to window pixels.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly TextPainter _text;

    public DrawListRenderer(TextPainter text)
    {
        _text = text;
    }

    /// <summary>Draws between raylib's begin and end of a frame; the caller owns those.</summary>
    public void Draw(DrawList list)
    {
        var viewport = list.Viewport;
        Rl.ClearBackground(ToRaylib(list.MarginColor));
        var vx = (int)MathF.Round(viewport.X);
        var vy = (int)MathF.Round(viewport.Y);
        var vw = (int)MathF.Round(viewport.Width);
        var vh = (int)MathF.Round(viewport.Height);
        Rl.DrawRectangle(vx, vy, vw, vh, ToRaylib(list.ClearColor));
        // Our triangles come in either winding; none of them is ever seen from behind.
        Rlgl.DisableBackfaceCulling();
        Rl.BeginScissorMode(vx, vy, vw, vh);
        Rlgl.PushMatrix();
        Rlgl.Translatef(vx, vy, 0);
        var vertices = list.Vertices;
        foreach (ref readonly var command in list.Commands)
            DrawCommand(command, vertices);
        Rlgl.PopMatrix();
        Rl.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCommand(in DrawCommand c, ReadOnlySpan<Vector2> vertices)
    {
        var color = ToRaylib(c.Color);
        if (color.A == 0)
            return;
        var r = c.Rect;
        switch (c.Kind)
        {
            case DrawKind.Rect:
                ShapePainter.FillRect(r.X, r.Y, r.Width, r.Height, c.Rotation, color);
                break;
            case DrawKind.RoundedRect:
                ShapePainter.FillRoundedRect(r.X, r.Y, r.Width, r.Height, c.CornerRadius, c.Rotation, color);
                break;
            case DrawKind.Texture:
                if (c.Texture is RaylibTexture { IsDisposed: false } texture)
                {
                    var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
                    var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
                    if (c.Rotation == 0)
                        dest = new Rectangle(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Right) - MathF.Round(r.X),
                            MathF.Round(r.Bottom) - MathF.Round(r.Y));
                    Rl.DrawTexturePro(texture.Handle, source, dest, Vector2.Zero, c.Rotation, color);
                }
                break;
            case DrawKind.Text:
                if (string.IsNullOrEmpty(c.Text))
                    break;
                if (c.Rotation == 0)
                {
                    _text.Draw(c.Text, r.Position, c.FontSize, color);
                    break;
                }
                Rlgl.PushMatrix();
                Rlgl.Translatef(r.X, r.Y, 0);
                Rlgl.Rotatef(c.Rotation, 0, 0, 1);
                _text.Draw(c.Text, Vector2.Zero, c.FontSize, color);
                Rlgl.PopMatrix();
                break;
            case DrawKind.Triangles:
                var start = Math.Clamp(c.VertexStart, 0, vertices.Length);
                var count = Math.Clamp(c.VertexCount, 0, vertices.Length - start);
                ShapePainter.FillTriangles(vertices.Slice(start, count), Vector2.Zero, color);
                break;
        }
    }

    public static Raylib_cs.Color ToRaylib(Pictogrid.Engine.Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
