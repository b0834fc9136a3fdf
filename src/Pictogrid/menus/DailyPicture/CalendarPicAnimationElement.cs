namespace Pictogrid.Menus.DailyPicture;

/// <summary>A flying tile of the single big-picture window's assembly; it flies as a daily one does.</summary>
public sealed class CalendarPicAnimationElement : DailyPicAnimationElement
{
}
