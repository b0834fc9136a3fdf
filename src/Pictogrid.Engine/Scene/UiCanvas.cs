using System.Numerics;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// Scales the UI root from the design resolution so that the design box fits the viewport whole
/// (by width on tall screens, by height on wide ones). A landscape viewport (only screens that ask for
/// the whole window get one) fits the design box turned on its side, so its controls keep the size
/// they have on a portrait screen of the same height. UI coordinates are design pixels from the
/// viewport's top-left, y down; <see cref="Size"/> is the whole viewport in those units.
/// </summary>
public sealed class UiCanvas
{
    public static readonly Vector2 DesignSize = new(1125, 2436);

    private readonly Viewport _viewport;

    internal UiCanvas(Viewport viewport)
    {
        _viewport = viewport;
    }

    /// <summary>Viewport pixels per design pixel.</summary>
    public float Scale => _viewport.Width > _viewport.Height
        ? MathF.Min(_viewport.Width / DesignSize.Y, _viewport.Height / DesignSize.X)
        : MathF.Min(_viewport.Width / DesignSize.X, _viewport.Height / DesignSize.Y);

    /// <summary>The viewport in design pixels: at least the design size in one dimension, more in the other.</summary>
    public Vector2 Size => _viewport.Size / Scale;

    /// <summary>The safe area in design pixels.</summary>
    public RectF SafeArea
    {
        get
        {
            var s = Scale;
            var a = _viewport.SafeArea;
            return new RectF(a.X / s, a.Y / s, a.Width / s, a.Height / s);
        }
    }

    public Matrix3x2 UiToScreenMatrix => Matrix3x2.CreateScale(Scale);

    public Vector2 ScreenToUi(Vector2 screen) => screen / Scale;

    public Vector2 UiToScreen(Vector2 ui) => ui * Scale;
}
