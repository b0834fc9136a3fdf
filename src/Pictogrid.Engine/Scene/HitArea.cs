using System.Numerics;
using Pictogrid.Engine.Input;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// A box that takes pointer input. The topmost active, enabled, input-enabled area under the
/// pointer gets the press and keeps the press's held, move and release reports wherever the
/// pointer goes; enter and exit follow whichever area is topmost under the pointer.
/// </summary>
public sealed class HitArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>When false the area is transparent to input: areas below it get the pointer.</summary>
    public bool InputEnabled { get; set; } = true;

    public event Action<PointerEvent>? Pressed;

    /// <summary>Once per frame while a press that started here lasts, from the frame after the press.</summary>
    public event Action<PointerEvent>? Held;

    public event Action<PointerEvent>? Moved;

    public event Action<PointerEvent>? Released;

    /// <summary>Released over this area after being pressed on it.</summary>
    public event Action<PointerEvent>? Clicked;

    public event Action<PointerEvent>? Entered;

    public event Action<PointerEvent>? Exited;

    public RectF LocalRect => LocalBox.Of(Size, Pivot);

    /// <summary>Can take input now: enabled, on an active node in the tree, under no non-interactable canvas group.</summary>
    public bool IsInteractive
    {
        get
        {
            if (!Enabled || !InputEnabled || !IsAttached || !Node.IsInsideTree)
            {
                return false;
            }

            for (var n = Node; n != null; n = n.Parent)
            {
                if (!n.Active || CanvasGroup.BlocksInput(n))
                {
                    return false;
                }
            }
            return true;
        }
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = Node.FromScreen(screen);
        return LocalRect.Contains(local);
    }

    /// <summary>The axis-aligned bounds of the area in viewport pixels.</summary>
    public RectF GetScreenBounds()
    {
        var m = Node.ScreenMatrix;
        var r = LocalRect;
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.Right, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.Bottom), m),
            Vector2.Transform(new Vector2(r.Right, r.Bottom), m),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return RectF.FromCorners(min, max);
    }

    internal void RaisePressed(PointerEvent e) => Pressed?.Invoke(e);

    internal void RaiseHeld(PointerEvent e) => Held?.Invoke(e);

    internal void RaiseMoved(PointerEvent e) => Moved?.Invoke(e);

    internal void RaiseReleased(PointerEvent e) => Released?.Invoke(e);

    internal void RaiseClicked(PointerEvent e) => Clicked?.Invoke(e);

    internal void RaiseEntered(PointerEvent e) => Entered?.Invoke(e);

    internal void RaiseExited(PointerEvent e) => Exited?.Invoke(e);
}
