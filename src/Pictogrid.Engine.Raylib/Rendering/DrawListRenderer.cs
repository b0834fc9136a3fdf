using System.Diagnostics;
using System.Numerics;
using Pictogrid.Engine.Raylib.Text;
using Pictogrid.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame's draw list: the margins in their colour, then the viewport cleared and clipped, then
/// every command in order into one batch of triangles, placed from viewport pixels to window pixels.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly TextPainter _text;
    private readonly VertexBatch _batch = new();
    private readonly ShapePainter _shapes;
    private readonly MeshPainter _meshes;
    private uint _solidTexture;
    private Vector2 _solidUv;

    public DrawListRenderer(TextPainter text)
    {
        _text = text;
        _shapes = new ShapePainter(_batch);
        _meshes = new MeshPainter(_batch);
    }

    /// <summary>Draw calls the last frame took.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>When set, each frame counts its triangles and the pixels they cover (<see cref="LastCost"/>).</summary>
    public bool MeasureCost
    {
        get => _batch.CountCoverage;
        set => _batch.CountCoverage = value;
    }

    /// <summary>The last frame's counts and the time spent building and sending its triangles.</summary>
    public FrameCost LastCost { get; private set; }

    /// <summary>Under <see cref="MeasureCost"/>, each command's triangles and covered pixels in the last frame.</summary>
    public IReadOnlyList<(int Triangles, double Pixels)> LastCommandCosts => _commandCosts;

    private readonly List<(int Triangles, double Pixels)> _commandCosts = [];

    /// <summary>Draws between raylib's begin and end of a frame; the caller owns those.</summary>
    public void Draw(DrawList list)
    {
        var viewport = list.Viewport;
        var vx = (int)MathF.Round(viewport.X);
        var vy = (int)MathF.Round(viewport.Y);
        var vw = (int)MathF.Round(viewport.Width);
        var vh = (int)MathF.Round(viewport.Height);
        var fillsWindow = vx <= 0 && vy <= 0 && vx + vw >= Rl.GetScreenWidth() && vy + vh >= Rl.GetScreenHeight();
        Rl.ClearBackground(ToRaylib(fillsWindow ? list.ClearColor : list.MarginColor));
        (_solidTexture, _solidUv) = _text.PrepareSolid();
        _batch.Prepare();
        _shapes.SetSolid(_solidTexture, _solidUv);
        // Our triangles come in either winding; none of them is ever seen from behind.
        Rlgl.DisableBackfaceCulling();
        Rl.BeginScissorMode(vx, vy, vw, vh);
        _batch.Origin = new Vector2(vx, vy);
        if (!fillsWindow)
        {
            _shapes.FillRect(0, 0, vw, vh, 0, ToRaylib(list.ClearColor));
        }

        var vertices = list.Vertices;
        var started = Stopwatch.GetTimestamp();
        _commandCosts.Clear();
        foreach (ref readonly var command in list.Commands)
        {
            var before = _batch.IndexCount;
            DrawCommand(command, vertices);
            if (MeasureCost)
            {
                var after = _batch.IndexCount;
                _commandCosts.Add(after >= before ? ((after - before) / 3, _batch.AreaSince(before)) : (0, 0));
            }
        }

        var encoded = Stopwatch.GetTimestamp();
        _batch.Flush();
        Rl.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        var (calls, triangles, covered) = _batch.TakeCounts();
        LastDrawCalls = calls;
        if (MeasureCost)
        {
            LastCost = new FrameCost(list.Count, triangles, calls, covered,
                Stopwatch.GetElapsedTime(started, encoded).TotalSeconds, Stopwatch.GetElapsedTime(encoded).TotalSeconds, 0);
        }
    }

    private void DrawCommand(in DrawCommand c, ReadOnlySpan<Vector2> vertices)
    {
        var color = ToRaylib(c.Color);
        if (color.A == 0)
        {
            return;
        }

        var r = c.Rect;
        switch (c.Kind)
        {
            case DrawKind.Rect:
                _shapes.FillRect(r.X, r.Y, r.Width, r.Height, c.Rotation, color);
                break;
            case DrawKind.RoundedRect:
                _shapes.FillRoundedRect(r.X, r.Y, r.Width, r.Height, c.CornerRadius, c.Rotation, color);
                break;
            case DrawKind.Texture:
                if (c.Texture is RaylibTexture { IsDisposed: false } texture)
                {
                    var dest = r;
                    if (c.Rotation == 0)
                    {
                        dest = new RectF(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Right) - MathF.Round(r.X),
                            MathF.Round(r.Bottom) - MathF.Round(r.Y));
                    }

                    var handle = texture.Handle;
                    _shapes.DrawTexture(handle.Id, handle.Width, handle.Height, c.Source, dest, c.Rotation, color);
                }
                break;
            case DrawKind.Text:
                if (!string.IsNullOrEmpty(c.Text))
                {
                    _text.Draw(_batch, c.Text, r.X, r.Y, c.Rotation, c.FontSize, color);
                }

                break;
            case DrawKind.Triangles:
                if (c.Mesh is { } mesh && _meshes.TryFill(mesh, c.Transform, _solidTexture, _solidUv, color))
                {
                    break;
                }

                var start = Math.Clamp(c.VertexStart, 0, vertices.Length);
                var count = Math.Clamp(c.VertexCount, 0, vertices.Length - start);
                _shapes.FillTriangles(vertices.Slice(start, count), color);
                break;
        }
    }

    public static Raylib_cs.Color ToRaylib(Pictogrid.Engine.Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose() => _batch.Dispose();
}
