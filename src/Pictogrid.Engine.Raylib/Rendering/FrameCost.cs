namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// What the last drawn frame cost, for the frame-time report: the draw list's size, the triangles and draw
/// calls it became, the pixels those triangles cover (overdraw included), and where the time went.
/// </summary>
public readonly record struct FrameCost(
    int Commands,
    int Triangles,
    int DrawCalls,
    double CoveredPixels,
    double EncodeSeconds,
    double SubmitSeconds,
    double PresentSeconds);
