using System.Numerics;
using System.Runtime.InteropServices;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// A copy of the last drawn list, to tell whether the next one would put the same pixels on screen:
/// same window size, same viewport and colours, the same commands with the same texture contents, the same
/// triangle corners. Strings and meshes are compared by what they hold, through the corners they produced.
/// </summary>
internal sealed class DrawListSnapshot
{
    private DrawCommand[] _commands = [];
    private int[] _textureVersions = [];
    private Vector2[] _vertices = [];
    private int _count;
    private int _vertexCount;
    private RectF _viewport;
    private Color _margin;
    private Color _clear;
    private (int Width, int Height) _window;
    private bool _valid;

    public bool Matches(DrawList list, (int Width, int Height) window)
    {
        if (!_valid || window != _window || list.Count != _count || list.VertexCount != _vertexCount
            || list.Viewport != _viewport || list.MarginColor != _margin || list.ClearColor != _clear)
        {
            return false;
        }

        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            if (!Same(commands[i], _commands[i]) || VersionOf(commands[i].Texture) != _textureVersions[i])
            {
                return false;
            }
        }
        return MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)));
    }

    public void Take(DrawList list, (int Width, int Height) window)
    {
        var commands = list.Commands;
        if (_commands.Length < commands.Length)
        {
            _commands = new DrawCommand[Math.Max(commands.Length, _commands.Length * 2)];
            _textureVersions = new int[_commands.Length];
        }
        // Drop what the previous, longer list held so its textures and strings can go.
        if (_count > commands.Length)
        {
            Array.Clear(_commands, commands.Length, _count - commands.Length);
        }

        for (var i = 0; i < commands.Length; i++)
        {
            _commands[i] = commands[i];
            _textureVersions[i] = VersionOf(commands[i].Texture);
        }
        var vertices = list.Vertices;
        if (_vertices.Length < vertices.Length)
        {
            _vertices = new Vector2[Math.Max(vertices.Length, _vertices.Length * 2)];
        }

        vertices.CopyTo(_vertices);
        _count = commands.Length;
        _vertexCount = vertices.Length;
        _viewport = list.Viewport;
        _margin = list.MarginColor;
        _clear = list.ClearColor;
        _window = window;
        _valid = true;
    }

    private static int VersionOf(Texture? texture) => texture is RaylibTexture t ? t.Version : 0;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Rect == b.Rect && a.Rotation == b.Rotation && a.Color == b.Color
        && a.CornerRadius == b.CornerRadius && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.VertexStart == b.VertexStart && a.VertexCount == b.VertexCount
        && ReferenceEquals(a.Mesh, b.Mesh) && a.Transform == b.Transform;
}
