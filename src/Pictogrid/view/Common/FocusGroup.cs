using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>
/// Marks a grid of like controls (the parts of a daily picture, the days of a month, the pictures of the
/// collection, the cells of a tutorial board): while the keyboard's focus is on one of them the arrows move it
/// among them first, and when the one ringed leaves the screen (a page turned) the ring moves to the nearest one
/// left on it. The arrows the grid has no control for that way are the screen's own (the next page or month).
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>The group a control belongs to: the nearest node above it that carries one, or null.</summary>
    public static FocusGroup? Of(Focusable control)
    {
        for (var n = control.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<FocusGroup>() is { } group)
            {
                return group;
            }
        }
        return null;
    }
}
