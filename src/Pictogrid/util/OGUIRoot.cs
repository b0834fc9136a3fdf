using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Util;

/// <summary>
/// Fits a world-space user interface designed at 1125 × 2436 pixels (100 pixels per unit) to the camera:
/// by width on screens at most as wide as the design, by height otherwise.
/// </summary>
public sealed class OGUIRoot : Component
{
    public const float DesignWidth = 1125f;
    public const float DesignHeight = 2436f;
    public const float PixelsPerUnit = 100f;

    private readonly Viewport _viewport;
    private readonly Camera _camera;

    public OGUIRoot(Viewport viewport, Camera camera)
    {
        _viewport = viewport;
        _camera = camera;
    }

    public ResolutionPolicy Policy { get; private set; } = ResolutionPolicy.EXACT_FIT;

    /// <summary>The camera's visible world rectangle when the root started.</summary>
    public RectF VisibleWorld { get; private set; }

    protected override void OnReady()
    {
        var screenRatio = _viewport.Width / _viewport.Height;
        const float designRatio = DesignWidth / DesignHeight;
        Policy = screenRatio <= designRatio ? ResolutionPolicy.FIXED_WIDTH : ResolutionPolicy.FIXED_HEIGHT;
        Node.Scale = ScaleFor(Policy, screenRatio);
        var halfW = _camera.HalfWidth;
        var halfH = _camera.OrthographicSize;
        VisibleWorld = new RectF(_camera.Position.X - halfW, _camera.Position.Y - halfH, halfW * 2, halfH * 2);
    }

    public static Vector2 ScaleFor(ResolutionPolicy policy, float screenRatio)
    {
        const float designRatio = DesignWidth / DesignHeight;
        var fit = DesignHeight * screenRatio / DesignWidth;
        return policy switch
        {
            ResolutionPolicy.FIXED_WIDTH => new Vector2(fit),
            ResolutionPolicy.SHOW_ALL => new Vector2(MathF.Min(fit, 1f)),
            ResolutionPolicy.EXACT_FIT => new Vector2(screenRatio / designRatio, 1f),
            _ => Vector2.One,
        };
    }

    public enum ResolutionPolicy
    {
        SHOW_ALL = 0,
        EXACT_FIT = 1,
        FIXED_HEIGHT = 2,
        FIXED_WIDTH = 3,
    }
}
