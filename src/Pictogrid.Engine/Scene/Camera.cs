using System.Numerics;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// The orthographic camera of the world root. Unless set, the orthographic size (half the visible
/// height in world units) follows the viewport so that 100 pixels make one world unit.
/// </summary>
public sealed class Camera
{
    public const float DefaultPixelsPerUnit = 100f;

    private readonly Viewport _viewport;
    private float? _orthographicSize;

    internal Camera(Viewport viewport)
    {
        _viewport = viewport;
    }

    /// <summary>The world point at the viewport's centre.</summary>
    public Vector2 Position { get; set; }

    public float OrthographicSize
    {
        get => _orthographicSize ?? _viewport.Height / (2f * DefaultPixelsPerUnit);
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Back to 100 pixels per world unit at any viewport size.</summary>
    public void ResetOrthographicSize() => _orthographicSize = null;

    public float PixelsPerUnit => _viewport.Height / (2f * OrthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => _viewport.Width / (2f * PixelsPerUnit);

    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-Position)
                * Matrix3x2.CreateScale(ppu, -ppu)
                * Matrix3x2.CreateTranslation(_viewport.Width / 2f, _viewport.Height / 2f);
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Position.X + (screen.X - _viewport.Width / 2f) / ppu,
            Position.Y - (screen.Y - _viewport.Height / 2f) / ppu);
    }
}
