namespace Pictogrid.View.WinAnimation;

/// <summary>
/// How the picture flies into its icon, over the flight's progress t from 0 (start) to 1 (arrived): it speeds
/// up, shrinks to the icon's size and fades at the very end.
/// </summary>
public sealed class FlightCurves
{
    public Func<float, float> ScaleOnFly { get; init; } = t => 1f - (0.82f * t);

    public Func<float, float> SpeedOnFly { get; init; } = t => 2.5f + (7f * t);

    public Func<float, float> AlphaOnFly { get; init; } = t => t < 0.75f ? 1f : 1f - ((t - 0.75f) / 0.25f * 0.6f);

    /// <summary>Design pixels per second at speed factor 1.</summary>
    public float FlySpeed { get; init; } = 300f;

    /// <summary>Closer than this to the icon, in design pixels, the picture has arrived.</summary>
    public float ArriveDistance { get; init; } = 60f;
}
