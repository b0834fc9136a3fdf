namespace Pictogrid.Menus.DailyPicture;

/// <summary>How a part of a large picture stands today.</summary>
public enum DailyElementStates
{
    Closed = 0,
    Opened = 1,
    Completed = 2,
}
