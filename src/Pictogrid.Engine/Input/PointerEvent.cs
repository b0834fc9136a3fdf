using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Input;

/// <summary>One pointer report, with the pointer's position in each space.</summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId, PointerButton button, Vector2 screenPosition, Vector2 uiPosition, Vector2 worldPosition, HitArea? target)
    {
        PointerId = pointerId;
        Button = button;
        ScreenPosition = screenPosition;
        UiPosition = uiPosition;
        WorldPosition = worldPosition;
        Target = target;
    }

    /// <summary>0 for the mouse, 1 and up for touches.</summary>
    public int PointerId { get; }

    /// <summary>The button of the press; for moves and hover reports of the mouse, <see cref="PointerButton.Left"/>.</summary>
    public PointerButton Button { get; }

    public bool IsTouch => Button == PointerButton.Touch;

    /// <summary>Viewport pixels, origin top-left, y down.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>UI design pixels.</summary>
    public Vector2 UiPosition { get; }

    /// <summary>World units, y up.</summary>
    public Vector2 WorldPosition { get; }

    /// <summary>The hit area the report is about: the pressed one, or the one under the pointer; null for none.</summary>
    public HitArea? Target { get; }

    /// <summary>For a release: the pointer was still over the pressed area.</summary>
    public bool IsOverTarget { get; internal init; }

    /// <summary>Where the press that this report belongs to began, in viewport pixels.</summary>
    public Vector2 PressScreenPosition { get; internal init; }
}
