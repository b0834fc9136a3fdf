using System.Numerics;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>Local shape coordinates to viewport pixels: a clockwise turn about the origin, then a move to (x, y).</summary>
internal readonly struct Turn
{
    private readonly Vector2 _origin;
    private readonly float _cos;
    private readonly float _sin;

    private Turn(Vector2 origin, float cos, float sin)
    {
        _origin = origin;
        _cos = cos;
        _sin = sin;
    }

    public static Turn Of(float x, float y, float degrees)
    {
        if (degrees == 0)
        {
            return new Turn(new Vector2(x, y), 1, 0);
        }

        var radians = degrees * (MathF.PI / 180f);
        return new Turn(new Vector2(x, y), MathF.Cos(radians), MathF.Sin(radians));
    }

    public Vector2 Apply(Vector2 p) => _origin + new Vector2(p.X * _cos - p.Y * _sin, p.X * _sin + p.Y * _cos);
}
