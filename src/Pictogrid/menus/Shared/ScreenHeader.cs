using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus;

/// <summary>
/// Where a full-screen menu's parts go on the canvas: the phone-wide column it keeps to, the room between the
/// safe area's top and the tab strip, and the header row (back at the left, the title in the middle, help and
/// information at the right). Remembers the canvas it was made for, so a layout runs again only when it changed.
/// </summary>
public sealed class ScreenHeader
{
    public const float Button = 130f;
    public const float Margin = 48f;
    private const float TitleGap = 20f;

    private Vector2 _lastCanvas;
    private float _lastScale;

    public float Width { get; private set; }

    /// <summary>The column the screen keeps to: the canvas width, at most the design width.</summary>
    public float Usable { get; private set; }

    /// <summary>The bottom of the room above the tab strip.</summary>
    public float Bottom { get; private set; }

    /// <summary>The header row's middle.</summary>
    public float Y { get; private set; }

    /// <summary>The middle of a header button at the left edge of the column, and at the right.</summary>
    public float Left { get; private set; }

    public float Right { get; private set; }

    /// <summary>Takes the canvas's measures; false when nothing changed since the last call and none is forced.</summary>
    public bool Measure(UiCanvas canvas, float selectorHeight, bool force)
    {
        var size = canvas.Size;
        var scale = canvas.Scale;
        if (!force && size == _lastCanvas && scale == _lastScale)
        {
            return false;
        }

        _lastCanvas = size;
        _lastScale = scale;
        var safe = canvas.SafeArea;
        Width = size.X;
        Usable = MathF.Min(Width, 1125f);
        Bottom = MathF.Min(size.Y, safe.Y + safe.Height) - selectorHeight;
        Y = safe.Y + Margin + (Button / 2f);
        Left = ((Width - Usable) / 2f) + Margin + (Button / 2f);
        Right = Width - Left;
        return true;
    }

    /// <summary>Places the header row's controls; a missing one is left out.</summary>
    public void Place(UiButton? back, Label title, UiButton? tutor, UiButton info)
    {
        if (back is not null)
        {
            back.Node.Position = new Vector2(Left, Y);
        }

        info.Node.Position = new Vector2(Right, Y);
        if (tutor is not null)
        {
            tutor.Node.Position = new Vector2(Right - Button - 30f, Y);
        }
        // The title is centred, so it keeps clear of the two buttons on either side (and a little more) on both.
        title.Node.Position = new Vector2(Width / 2f, Y);
        title.Size = new Vector2(Usable - (2 * Margin) - (4 * Button) - 60f - (2 * TitleGap), 110f);
    }
}
