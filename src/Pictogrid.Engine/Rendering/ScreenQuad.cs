using System.Numerics;

namespace Pictogrid.Engine.Rendering;

/// <summary>A local rectangle put on screen as an unrotated rectangle plus a turn about its top-left.</summary>
internal readonly record struct ScreenQuad(RectF Rect, float Rotation, bool Mirrored, float Scale)
{
    public static ScreenQuad From(in Matrix3x2 m, RectF local, bool yUp)
    {
        var ax = Vector2.TransformNormal(new Vector2(local.Width, 0f), m);
        var ay = Vector2.TransformNormal(new Vector2(0f, local.Height), m);
        Vector2 origin;
        if (yUp)
        {
            // The local top edge is the one with the larger y.
            origin = Vector2.Transform(new Vector2(local.X, local.Bottom), m);
            ay = -ay;
        }
        else
        {
            origin = Vector2.Transform(new Vector2(local.X, local.Y), m);
        }
        var mirrored = ax.X * ay.Y - ax.Y * ay.X < 0f;
        if (mirrored)
        {
            // Start from the other side so the rectangle keeps its on-screen orientation; the texture is flipped instead.
            origin += ax;
            ax = -ax;
        }
        var rotation = MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
        if (MathF.Abs(rotation) < 1e-4f)
        {
            rotation = 0f;
        }

        return new ScreenQuad(new RectF(origin.X, origin.Y, ax.Length(), ay.Length()), rotation, mirrored, UniformScale(m));
    }

    /// <summary>How many pixels one local unit covers, averaged over both axes.</summary>
    public static float UniformScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
