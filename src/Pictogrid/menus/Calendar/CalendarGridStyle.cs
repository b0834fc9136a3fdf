using Pictogrid.Engine;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// The colours of the day cells, taken from the colour mode's theme so both modes keep readable numbers: a
/// playable day is a tile that stands out from the page (of the theme's two surfaces the one further from it), a
/// day that cannot be played is a bare number on the page.
/// </summary>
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
        cell: Distance(theme.SurfaceRaised, theme.Background) > Distance(theme.Surface, theme.Background) ? theme.SurfaceRaised : theme.Surface,
        cellSelected: theme.Accent,
        cellInactive: theme.Background,
        ring: theme.Accent);

    /// <summary>Every day number the cells draw and the ground it is drawn on.</summary>
    public IReadOnlyList<(string Name, Color Ink, Color Ground)> InkPairs =>
    [
        ("number of a playable day", numberDefaultColor, cell),
        ("number of the chosen day", numberSelectedColor, cellSelected),
        ("number of a day to come", numberInactiveColor, cellInactive),
        ("number of a day before the calendar began", numberDefaultColor, cellInactive),
    ];

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
