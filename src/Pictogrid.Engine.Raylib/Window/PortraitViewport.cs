using System.Numerics;

namespace Pictogrid.Engine.Raylib.Window;

/// <summary>
/// The part of the window the game draws into. A window wider than a phone keeps a phone's aspect, centred,
/// with the margins left to the background; a taller one uses the whole window.
/// </summary>
public readonly record struct PortraitViewport(float X, float Y, float Width, float Height)
{
    public static PortraitViewport For(float windowWidth, float windowHeight, float maxAspect = WindowSizing.MaxViewportAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new PortraitViewport(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        if (windowWidth / windowHeight <= maxAspect)
            return new PortraitViewport(0, 0, windowWidth, windowHeight);
        // Whole pixels keep the margins' edges and every line inside crisp.
        var width = MathF.Round(windowHeight * maxAspect);
        var x = MathF.Floor((windowWidth - width) / 2);
        return new PortraitViewport(x, 0, width, windowHeight);
    }

    public Vector2 Origin => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    public Vector2 ToViewport(Vector2 windowPoint) => windowPoint - Origin;

    public Vector2 ToWindow(Vector2 viewportPoint) => viewportPoint + Origin;
}
