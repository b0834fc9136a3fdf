using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Collects a frame's indexed triangles on the CPU and sends them with one buffer upload and one draw call
/// per run of a texture. raylib's own batch costs a native call per vertex attribute and splits at every
/// texture or mode change; software GL pays for each draw call, so solids, glyphs and outlines share one
/// texture (the glyph atlas) and the usual frame is a single draw.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    /// <summary>Indices are 16-bit, as raylib's element draw reads them.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private BatchVertex[] _vertices = new BatchVertex[4096];
    private ushort[] _indices = new ushort[8192];
    private (uint Texture, int Start)[] _runs = new (uint, int)[16];
    private int _vertexCount;
    private int _indexCount;
    private int _runCount;
    private uint _texture;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _vboBytes;
    private int _eboBytes;
    private CornerShader? _corners;

    /// <summary>Where the batch's origin sits in the window: shapes are given in viewport pixels.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>Draw calls sent since the counter was last read; for the frame report.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>When set, <see cref="Triangles"/> and <see cref="CoveredPixels"/> are counted at each flush.</summary>
    public bool CountCoverage { get; set; }

    /// <summary>Triangles sent since the counters were last read.</summary>
    public int Triangles { get; private set; }

    /// <summary>Area of the triangles sent since the counters were last read, in pixels.</summary>
    public double CoveredPixels { get; private set; }

    /// <summary>
    /// Whether the batch's shader works out rounded corners per pixel (<see cref="ShapedVertex"/>); known
    /// after <see cref="Prepare"/>.
    /// </summary>
    public bool ShadesCorners => _corners is not null;

    /// <summary>Sets up the GPU side on first use; needs the window's GL context.</summary>
    public void Prepare()
    {
        if (_vao == 0)
        {
            CreateBuffers();
        }
    }

    /// <summary>The texture the next triangles sample; a change starts a new draw call.</summary>
    public void SetTexture(uint texture) => _texture = texture;

    /// <summary>
    /// Makes room for a shape; returns the index its first vertex will get. Draws what is pending first when
    /// the shape would not fit under the 16-bit index limit.
    /// </summary>
    public int Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > MaxVertices)
        {
            Flush();
        }

        if (_vertexCount + vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        }

        if (_indexCount + indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        }

        if (_runCount == 0 || _runs[_runCount - 1].Texture != _texture)
        {
            // A run that got no triangles before the texture changed again is dropped.
            if (_runCount > 0 && _runs[_runCount - 1].Start == _indexCount)
            {
                _runCount--;
            }

            if (_runCount == 0 || _runs[_runCount - 1].Texture != _texture)
            {
                if (_runCount == _runs.Length)
                {
                    Array.Resize(ref _runs, _runs.Length * 2);
                }

                _runs[_runCount++] = (_texture, _indexCount);
            }
        }
        return _vertexCount;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Vertex(Vector2 p, float u, float v, Raylib_cs.Color color) =>
        _vertices[_vertexCount++] = new BatchVertex { X = p.X, Y = p.Y, U = u, V = v, Color = color, Shape = BatchVertex.NoShape };

    /// <summary>
    /// A corner of a rounded rectangle's quad, for <see cref="ShadesCorners"/>: <paramref name="offset"/> from
    /// the rectangle's centre in its own unturned frame, <paramref name="inner"/> its half size less the radius.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ShapedVertex(Vector2 p, float u, float v, Raylib_cs.Color color, Vector2 offset, Vector2 inner, float radius) =>
        _vertices[_vertexCount++] = new BatchVertex
        {
            X = p.X,
            Y = p.Y,
            U = u,
            V = v,
            Color = color,
            Shape = new Vector4(offset, inner.X, inner.Y),
            Radius = radius,
        };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Triangle(int a, int b, int c)
    {
        var i = _indices;
        var n = _indexCount;
        i[n] = (ushort)a;
        i[n + 1] = (ushort)b;
        i[n + 2] = (ushort)c;
        _indexCount = n + 3;
    }

    /// <summary>Two triangles over corners given in order around the quad.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Draws what has been collected with raylib's default shader and the current matrices.</summary>
    public void Flush()
    {
        if (_indexCount == 0)
        {
            Reset();
            return;
        }
        Prepare();
        if (CountCoverage)
        {
            CountTriangles();
        }

        Rlgl.EnableVertexArray(_vao);
        fixed (BatchVertex* v = _vertices)
        {
            var bytes = _vertexCount * BatchVertex.Stride;
            if (bytes > _vboBytes)
            {
                Rlgl.UnloadVertexBuffer(_vbo);
                _vboBytes = Math.Max(bytes, _vboBytes * 2);
                _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
                DescribeVertices();
            }
            Rlgl.UpdateVertexBuffer(_vbo, v, bytes, 0);
        }
        fixed (ushort* i = _indices)
        {
            var bytes = _indexCount * sizeof(ushort);
            if (bytes > _eboBytes)
            {
                Rlgl.UnloadVertexBuffer(_ebo);
                _eboBytes = Math.Max(bytes, _eboBytes * 2);
                _ebo = Rlgl.LoadVertexBufferElement(null, _eboBytes, true);
            }
            Rlgl.UpdateVertexBufferElements(_ebo, i, bytes, 0);
        }
        var shader = _corners?.Id ?? Rlgl.GetShaderIdDefault();
        var locs = _corners is { } corners ? corners.Locations : Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var view = Raymath.MatrixMultiply(Raymath.MatrixTranslate(Origin.X, Origin.Y, 0), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(view, Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (var r = 0; r < _runCount; r++)
        {
            var start = _runs[r].Start;
            var end = r + 1 < _runCount ? _runs[r + 1].Start : _indexCount;
            if (end <= start)
            {
                continue;
            }

            Rlgl.EnableTexture(_runs[r].Texture);
            Rlgl.DrawVertexArrayElements(start, end - start, null);
            DrawCalls++;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Reset();
    }

    /// <summary>Reads and zeroes <see cref="DrawCalls"/>, <see cref="Triangles"/> and <see cref="CoveredPixels"/>.</summary>
    public (int DrawCalls, int Triangles, double CoveredPixels) TakeCounts()
    {
        var counts = (DrawCalls, Triangles, CoveredPixels);
        DrawCalls = 0;
        Triangles = 0;
        CoveredPixels = 0;
        return counts;
    }

    /// <summary>Indices collected so far; with <see cref="AreaSince"/>, what one shape added.</summary>
    public int IndexCount => _indexCount;

    /// <summary>Area in pixels of the triangles collected after the given index (0 when a flush came between).</summary>
    public double AreaSince(int index)
    {
        var area = 0.0;
        for (var i = index; i + 2 < _indexCount; i += 3)
        {
            var a = _vertices[_indices[i]];
            var b = _vertices[_indices[i + 1]];
            var c = _vertices[_indices[i + 2]];
            area += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2.0;
        }
        return area;
    }

    private void CountTriangles()
    {
        Triangles += _indexCount / 3;
        CoveredPixels += AreaSince(0);
    }

    private void Reset()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _runCount = 0;
    }

    private void CreateBuffers()
    {
        _corners = CornerShader.TryLoad();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vboBytes = _vertices.Length * BatchVertex.Stride;
        _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
        DescribeVertices();
        _eboBytes = _indices.Length * sizeof(ushort);
        _ebo = Rlgl.LoadVertexBufferElement(null, _eboBytes, true);
    }

    /// <summary>Points the shader's position, texture-coordinate, colour (and corner) inputs into the bound buffer.</summary>
    private void DescribeVertices()
    {
        var locs = _corners is { } corners ? corners.Locations : Rlgl.GetShaderLocsDefault();
        var position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        var uv = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        var color = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 2, GlFloat, false, BatchVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(uv, 2, GlFloat, false, BatchVertex.Stride, 8);
        Rlgl.EnableVertexAttribute(uv);
        Rlgl.SetVertexAttribute(color, 4, GlUnsignedByte, true, BatchVertex.Stride, 16);
        Rlgl.EnableVertexAttribute(color);
        if (_corners is { } shaded)
        {
            Rlgl.SetVertexAttribute((uint)shaded.ShapeLocation, 4, GlFloat, false, BatchVertex.Stride, 20);
            Rlgl.EnableVertexAttribute((uint)shaded.ShapeLocation);
            Rlgl.SetVertexAttribute((uint)shaded.RadiusLocation, 1, GlFloat, false, BatchVertex.Stride, 36);
            Rlgl.EnableVertexAttribute((uint)shaded.RadiusLocation);
        }
    }

    public void Dispose()
    {
        if (_vao == 0 || !Raylib_cs.Raylib.IsWindowReady())
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
        _corners?.Dispose();
        _corners = null;
    }
}
