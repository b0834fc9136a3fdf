namespace Pictogrid.Util;

public static class MathExt
{
    /// <summary>A bouncing ease: overshoots the end before settling, which gives sliding sheets their bounce.</summary>
    public static float Berp(float start, float end, float value)
    {
        var c = Math.Clamp(value, 0f, 1f);
        return start + ((end - start) * Berp(c));
    }

    public static float Berp(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        var v = (c + (MathF.Pow(1 - c, 2.2f) * MathF.Sin(MathF.PI * c * (0.2f + (2.5f * c * c * c))))) * (1 + (1.2f * (1 - c)));
        return v;
    }
}
