using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Util;

/// <summary>
/// Keeps the child named "SafeArea" over the screen's safe area, so content placed in it avoids notches and
/// rounded corners; re-applied whenever the screen or its safe area changes.
/// </summary>
public sealed class CanvasHelper : Component
{
    private readonly UiCanvas _canvas;
    private RectF _applied = new(float.NaN, 0, 0, 0);

    public CanvasHelper(UiCanvas canvas) => _canvas = canvas;

    /// <summary>The safe area in the canvas's design pixels, as last applied.</summary>
    public RectF SafeArea => _applied;

    protected override void OnUpdate(FrameClock clock) => Apply();

    protected override void OnReady() => Apply();

    private void Apply()
    {
        var area = _canvas.SafeArea;
        if (area == _applied)
        {
            return;
        }

        _applied = area;
        var safe = Node.FindChild("SafeArea");
        if (safe != null)
        {
            safe.Position = new Vector2(area.X, area.Y);
        }
    }
}
