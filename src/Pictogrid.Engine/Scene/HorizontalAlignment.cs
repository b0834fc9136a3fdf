/*
 * Horizontal choices that Label passes to its text layout, starting with Center.
 */
namespace Pictogrid.Engine.Scene;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
