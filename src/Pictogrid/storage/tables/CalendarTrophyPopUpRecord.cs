namespace Pictogrid.Storage.Tables;

/// <summary>A month whose trophy pop-up has been shown.</summary>
public sealed class CalendarTrophyPopUpRecord : BaseRecord
{
    public int month;
    public int year;
}
