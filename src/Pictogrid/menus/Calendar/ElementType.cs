namespace Pictogrid.Menus.Calendar;

/// <summary>What a day cell of the month grid stands for, and so how it looks and whether it takes a press.</summary>
public enum ElementType
{
    /// <summary>A playable day.</summary>
    Active = 0,

    /// <summary>The chosen day.</summary>
    Selected = 1,

    /// <summary>A day after today in the current month.</summary>
    Future = 2,

    /// <summary>A cell before the first day of the month.</summary>
    Disabled = 3,

    /// <summary>A solved day: its picture is shown.</summary>
    Completed = 4,

    /// <summary>A day of the first calendar month before the calendar began.</summary>
    Last = 5,
}
