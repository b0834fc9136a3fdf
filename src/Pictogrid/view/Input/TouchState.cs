namespace Pictogrid.View.Input;

public enum TouchState
{
    /// <summary>The press is not classified yet.</summary>
    Undefined = 0,

    /// <summary>A pan gesture: marks nothing.</summary>
    Move = 1,

    /// <summary>A placement: a tap, or a press held still and then dragged.</summary>
    Place = 2,
}
