using Pictogrid.Engine;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Calendar;

/// <summary>The colours of the day cells, taken from the colour mode's theme so both modes keep readable numbers.</summary>
public sealed record CalendarGridStyle(
    Color numberDefaultColor,
    Color numberSelectedColor,
    Color numberInactiveColor,
    Color cell,
    Color cellSelected,
    Color cellInactive,
    Color ring)
{
    public static CalendarGridStyle For(UiTheme theme) => new(
        numberDefaultColor: theme.Ink,
        numberSelectedColor: theme.AccentInk,
        numberInactiveColor: theme.InkMuted,
        cell: theme.Surface,
        cellSelected: theme.Accent,
        cellInactive: theme.SurfaceRaised,
        ring: theme.Accent);
}
