namespace Pictogrid.Engine.Backend;

public enum RawPointerKind
{
    Move,
    Down,
    Up,

    /// <summary>The pointer left the window (the mouse only; touches end with Up).</summary>
    Leave,
}
