using System.Numerics;
using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// One corner as the GPU reads it: position in window pixels, texture coordinate, RGBA colour, and for a
/// rounded rectangle the corner's place in it (see <see cref="CornerShader"/>): the offset from the
/// rectangle's centre, the half size less the radius, and the radius. Other corners carry
/// <see cref="NoShape"/>, which covers every pixel.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct BatchVertex
{
    public const int Stride = 40;

    /// <summary>Offset zero inside a box far larger than any window: full coverage.</summary>
    public static readonly Vector4 NoShape = new(0, 0, 1e5f, 1e5f);

    public float X;
    public float Y;
    public float U;
    public float V;
    public Raylib_cs.Color Color;
    public Vector4 Shape;
    public float Radius;
}
