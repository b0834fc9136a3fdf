using System.Numerics;

namespace Pictogrid.Engine;

/// <summary>
/// The area of the window the game draws in. A window wider than <see cref="MaxAspect"/> (width / height)
/// gets a centred portrait viewport of that aspect with margins at the sides, unless a screen that can lay
/// itself out on any shape asks for the whole window (<see cref="AllowWide"/>); a narrower one is used
/// whole. Every screen size the game asks for is this viewport's.
/// </summary>
public sealed class Viewport
{
    /// <summary>The widest a phone screen gets; wider windows are letterboxed to it.</summary>
    public const float MaxAspect = 0.75f;

    public Vector2 WindowSize { get; private set; } = new(1125, 2436);

    /// <summary>The whole window, whatever its shape, from the next frame on; false keeps the portrait viewport.</summary>
    public bool AllowWide { get; set; }

    /// <summary>The viewport within the window, whole pixels.</summary>
    public RectF Rect { get; private set; } = new(0, 0, 1125, 2436);

    public Vector2 Size => Rect.Size;

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The safe area in viewport pixels.</summary>
    public RectF SafeArea { get; private set; } = new(0, 0, 1125, 2436);

    public Vector2 WindowToScreen(Vector2 window) => window - Rect.Position;

    public Vector2 ScreenToWindow(Vector2 screen) => screen + Rect.Position;

    public static RectF Fit(Vector2 windowSize, bool allowWide = false)
    {
        var w = MathF.Max(1f, MathF.Round(windowSize.X));
        var h = MathF.Max(1f, MathF.Round(windowSize.Y));
        if (allowWide || w / h <= MaxAspect)
        {
            return new RectF(0, 0, w, h);
        }

        var width = MathF.Max(1f, MathF.Round(h * MaxAspect));
        return new RectF(MathF.Floor((w - width) / 2f), 0, width, h);
    }

    internal void Update(Vector2 windowSize, RectF? windowSafeArea)
    {
        WindowSize = windowSize;
        Rect = Fit(windowSize, AllowWide);
        var safe = windowSafeArea ?? new RectF(0, 0, windowSize.X, windowSize.Y);
        var min = Vector2.Max(safe.Position, Rect.Position) - Rect.Position;
        var max = Vector2.Min(new Vector2(safe.Right, safe.Bottom), new Vector2(Rect.Right, Rect.Bottom)) - Rect.Position;
        SafeArea = RectF.FromCorners(min, Vector2.Max(min, max));
    }
}
