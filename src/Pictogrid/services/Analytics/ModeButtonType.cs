/*
 * Member names supply the "button_type" text of ModeButtonPressedEvent, so renaming one changes
 * the reported value.
 */
namespace Pictogrid.Services.Analytics;

public enum ModeButtonType
{
    BigPicture = 0,
    Calendar = 1,
}
