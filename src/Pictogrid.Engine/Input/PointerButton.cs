/*
 * Tells mouse buttons from touch contacts when presses are matched.
 */
namespace Pictogrid.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
    Touch,
}
