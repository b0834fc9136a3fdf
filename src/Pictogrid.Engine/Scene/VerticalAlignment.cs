/*
 * Picks the vertical placement of a text block within its box.
 */
namespace Pictogrid.Engine.Scene;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
