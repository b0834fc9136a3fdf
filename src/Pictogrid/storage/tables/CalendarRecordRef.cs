namespace Pictogrid.Storage.Tables;

/// <summary>A calendar date the player has opened, and whether its picture is solved.</summary>
public sealed class CalendarRecordRef : BaseRecord
{
    public DateTime levelDate;
    public string? levelName;
    public int levelSize;
    public bool completed;
}
