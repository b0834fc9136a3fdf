/*
 * Turns the scene tree into draw commands by a depth-first walk, first of the world root and then
 * of the UI root. Build clears the list and sets the y direction before each walk, because the
 * Emit methods read that shared field to find a box's top edge. Walk passes the combined matrix
 * and opacity down by value, so siblings don't affect each other, and hands each sprite, label and
 * mesh to its Emit method. Those append to the list in call order, which is the painting order.
 * Build keeps its state in fields, so calls must not overlap.
 */
using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Text;

namespace Pictogrid.Engine.Rendering;

/// <summary>Walks the tree into a <see cref="DrawList"/>: world transforms and opacity applied, painter's order.</summary>
internal sealed class DrawListBuilder
{
    /// <summary>
    /// Anything fainter is skipped: nested groups of alpha 0.04 and 0.04 give 0.0016, under the
    /// limit of about 0.00195.
    /// </summary>
    private const float MinVisibleAlpha = 1f / 512f;

    private readonly IFontMetrics _metrics;
    private DrawList _list = null!;
    private bool _yUp;

    public DrawListBuilder(IFontMetrics metrics)
    {
        _metrics = metrics;
    }

    public void Build(DrawList list, SceneTree tree)
    {
        _list = list;
        list.Clear();
        _yUp = true;
        Walk(tree.World, tree.RootToScreen(RootSpace.World), 1f);
        _yUp = false;
        Walk(tree.Ui, tree.RootToScreen(RootSpace.Ui), 1f);
    }

    private void Walk(Node node, Matrix3x2 parent, float opacity)
    {
        if (!node.Active)
        {
            return;
        }

        // Row-vector order: the local transform applies first, then the parent's. A root takes the
        // root-to-screen matrix as it is.
        var m = node.IsRoot ? parent : node.LocalMatrix * parent;
        var components = node.Components;
        // Groups are gathered in a pass of their own, so a group also fades drawable components
        // listed before it on the same node.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                opacity *= group.Alpha;
            }
        }
        // Group alpha is clamped to 0 to 1, so opacity can't rise again further down and the whole
        // subtree can be dropped.
        if (opacity < MinVisibleAlpha)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case Sprite sprite:
                    EmitSprite(sprite, m, opacity);
                    break;
                case Label label:
                    EmitLabel(label, m, opacity);
                    break;
                case Mesh mesh:
                    EmitMesh(mesh, m, opacity);
                    break;
            }
        }
        // Children come after the node's own components and so paint over them.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], m, opacity);
        }
    }

    private void EmitSprite(Sprite sprite, in Matrix3x2 m, float opacity)
    {
        var color = sprite.Color;
        color = color with { A = color.A * opacity };
        if (color.A < MinVisibleAlpha)
        {
            return;
        }

        var quad = ScreenQuad.From(m, sprite.LocalRect, _yUp);
        var command = new DrawCommand { Rect = quad.Rect, Rotation = quad.Rotation, Color = color };
        var texture = sprite.Texture;
        // A disposed texture draws nothing; only a sprite with no texture at all becomes a filled
        // rectangle.
        if (texture is { IsDisposed: false })
        {
            command.Kind = DrawKind.Texture;
            command.Texture = texture;
            var source = sprite.Source ?? new RectF(0, 0, texture.Width, texture.Height);
            command.Source = quad.Mirrored ? source with { Width = -source.Width } : source;
        }
        else if (texture != null)
        {
            return;
        }
        else if (sprite.CornerRadius > 0f)
        {
            command.Kind = DrawKind.RoundedRect;
            // The radius is scaled to pixels, then capped at half the shorter side: 30 at scale 2
            // is 60, but a 100 by 80 quad limits it to 40.
            command.CornerRadius = MathF.Min(sprite.CornerRadius * quad.Scale, MathF.Min(quad.Rect.Width, quad.Rect.Height) / 2f);
        }
        else
        {
            command.Kind = DrawKind.Rect;
        }
        _list.Add(command);
    }

    private void EmitLabel(Label label, in Matrix3x2 m, float opacity)
    {
        var baseColor = label.Color;
        var alpha = baseColor.A * opacity;
        if (alpha < MinVisibleAlpha || label.Text.Length == 0)
        {
            return;
        }

        var layout = label.GetLayout(_metrics);
        var box = label.LocalRect;
        var scale = ScreenQuad.UniformScale(m);
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            for (var r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                // Text space runs down from the box's top edge, which in the world is its largest y.
                var x = box.X + line.X + run.X;
                // The rectangle needs its smallest y. With y up, a box top of 50, line offset 10
                // and line height 20 give 20, so the line spans 20 to 40.
                var y = _yUp ? box.Bottom - line.Y - layout.LineHeight : box.Y + line.Y;
                var quad = ScreenQuad.From(m, new RectF(x, y, run.Width, layout.LineHeight), _yUp);
                var color = run.Color ?? baseColor;
                _list.Add(new DrawCommand
                {
                    Kind = DrawKind.Text,
                    Rect = quad.Rect,
                    Rotation = quad.Rotation,
                    Color = color with { A = color.A * alpha },
                    Text = run.Text,
                    FontSize = layout.FontSize * scale,
                });
            }
        }
    }

    private void EmitMesh(Mesh mesh, in Matrix3x2 m, float opacity)
    {
        var color = mesh.Color;
        color = color with { A = color.A * opacity };
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (color.A < MinVisibleAlpha || triangles.Length < 3)
        {
            return;
        }

        // Remembered before any vertex is added, so the command covers just this mesh's slice of
        // the shared vertex buffer.
        var start = _list.VertexCount;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            // The unsigned casts make negative indices huge, so one comparison rejects both ends
            // of the range. Only the faulty triangle is lost.
            if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length)
            {
                continue;
            }

            var a = Vector2.Transform(vertices[ia], m);
            var b = Vector2.Transform(vertices[ib], m);
            var c = Vector2.Transform(vertices[ic], m);
            // Counter-clockwise on a y-down screen has a negative cross product.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // Mirroring transforms can reverse the winding. Corners (0,0), (10,0), (0,10) give a
            // cross product of 100, so the last two are swapped.
            if (cross > 0f)
            {
                (b, c) = (c, b);
            }

            _list.AddVertex(a);
            _list.AddVertex(b);
            _list.AddVertex(c);
        }
        // Counted from what was added, since skipped triangles add nothing; if all were skipped,
        // no command is issued.
        var count = _list.VertexCount - start;
        if (count > 0)
        {
            _list.Add(new DrawCommand
            {
                Kind = DrawKind.Triangles,
                Color = color,
                VertexStart = start,
                VertexCount = count,
                Mesh = mesh,
                Transform = m,
            });
        }
    }
}
