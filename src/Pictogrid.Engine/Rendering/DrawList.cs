using System.Numerics;

namespace Pictogrid.Engine.Rendering;

/// <summary>
/// What one frame draws, in painter's order: the world first, then the UI. The engine rebuilds it
/// every frame into the same buffers, so a backend must not keep spans across frames.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Vector2[] _vertices = new Vector2[256];

    /// <summary>The viewport within the window, in window pixels; commands are relative to its top-left.</summary>
    public RectF Viewport { get; internal set; }

    /// <summary>Colour of the window outside the viewport.</summary>
    public Color MarginColor { get; internal set; }

    /// <summary>Colour the viewport is cleared to before the commands.</summary>
    public Color ClearColor { get; internal set; }

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Triangle corners in viewport pixels, wound counter-clockwise as seen on screen.</summary>
    public ReadOnlySpan<Vector2> Vertices => _vertices.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    internal void Clear()
    {
        // Drop references so disposed textures and old strings can be collected.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        VertexCount = 0;
    }

    internal void Add(in DrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, Count * 2);
        }

        _commands[Count++] = command;
    }

    internal int AddVertex(Vector2 vertex)
    {
        if (VertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, VertexCount * 2);
        }

        _vertices[VertexCount] = vertex;
        return VertexCount++;
    }
}
