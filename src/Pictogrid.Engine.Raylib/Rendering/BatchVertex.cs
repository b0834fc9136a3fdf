using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>One corner as the GPU reads it: position in window pixels, texture coordinate, RGBA colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct BatchVertex
{
    public const int Stride = 20;

    public float X;
    public float Y;
    public float U;
    public float V;
    public Raylib_cs.Color Color;
}
