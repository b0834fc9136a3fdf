using System.Numerics;
using Pictogrid.Engine.Input;

namespace Pictogrid.Engine.Backend;

/// <summary>
/// One pointer report. The mouse is pointer <see cref="MousePointerId"/> with its buttons; each touch
/// has its own id from 1 up and the button <see cref="PointerButton.Touch"/>.
/// </summary>
public readonly record struct RawPointerEvent(RawPointerKind Kind, int PointerId, PointerButton Button, Vector2 Position)
{
    public const int MousePointerId = 0;
}
