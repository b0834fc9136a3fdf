/*
 * Keeps one list of opened calendar dates, filled on demand from the repeating picture schedule.
 * GetRecordByDate finds or makes the record of a day, and OnLevelComplete later marks it solved by
 * picture and exact date. Changes stay in memory until the table is flushed, although the id of a
 * new record is taken from the shared counter at once.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Pictogrid.Storage.Tables;

/// <summary>The calendar: a record per date the player opened, marked when its picture is solved.</summary>
public sealed class CalendarTableRef : BaseTable<CalendarRecordRef>
{
    [JsonIgnore]
    private readonly CalendarImagesHolder _images = new();

    [JsonIgnore]
    public CalendarImagesHolder Images => _images;

    /// <summary>The record of that day (any time of day); made from the schedule when missing, saved at the next flush.</summary>
    public CalendarRecordRef GetRecordByDate(DateTime date)
    {
        // Only the day is compared, so 09:00 and 18:00 find the same record. It keeps the name and
        // size it was created with, even if the schedule has changed since.
        CalendarRecordRef? record = Records.Find(r => r.levelDate.Date == date.Date);
        if (record != null)
        {
            return record;
        }

        (string name, int size) = _images.GetRowByDateTime(date);
        return CreateRecord(date, name, size);
    }

    public CalendarRecordRef CreateRecord(DateTime date, string levelName, int levelSize)
    {
        // Reuse needs the same picture, size and exact timestamp; a different time on the same day
        // makes another record. MakeNewObject runs only when nothing matches, so no id is spent on
        // a reused record.
        CalendarRecordRef record = GetRecordByLevelName(levelName, levelSize).Find(r => r.levelDate == date) ?? MakeNewObject();
        record.levelDate = date;
        record.levelName = levelName;
        record.levelSize = levelSize;
        return record;
    }

    /// <summary>
    /// The schedule repeats, so one picture can belong to several dates; callers pick theirs by
    /// levelDate.
    /// </summary>
    public List<CalendarRecordRef> GetRecordByLevelName(string? levelName, int levelSize) =>
        Records.FindAll(r => r.levelName == levelName && r.levelSize == levelSize);

    /// <summary>Marks the picture of that exact date (and time) solved.</summary>
    public void OnLevelComplete(DateTime date, string levelName, int size)
    {
        string dateText = date.ToString(CultureInfo.InvariantCulture);
        Services.Log.Info(string.Format(CultureInfo.InvariantCulture, "************ CALENDAR OnLevelComplete {0} {1} {2}", dateText, levelName, size));
        List<CalendarRecordRef> records = GetRecordByLevelName(levelName, size);
        if (records.Count == 0)
        {
            Services.Log.Error("Failed to write on complete for level name " + levelName + ". No record found");
            return;
        }

        // The time of day counts here: a record made for midnight is not found with 09:00 on the
        // same day. Callers should pass the record's own levelDate.
        CalendarRecordRef? record = records.Find(r => r.levelDate == date);
        if (record != null)
        {
            record.completed = true;
            return;
        }

        Services.Log.Error("Failed to write on complete for level name " + levelName + "  " + dateText + ". No record found");
        // The dates that do have this picture are logged, to show how the requested one differs.
        foreach (CalendarRecordRef other in records)
        {
            Services.Log.Info(other.levelDate.ToString(CultureInfo.InvariantCulture));
        }
    }

    public List<CalendarRecordRef> GetCompleted(int month, int year) =>
        Records.FindAll(r => r.completed && r.levelDate.Month == month && r.levelDate.Year == year);

    /// <summary>When the calendar changes next: 12:00 today before noon, else 12:00 tomorrow.</summary>
    public DateTime GetNextDate(string? currentDailyLevelName)
    {
        DateTime now = Services.Now;
        DateTime noon = now.Date.AddHours(12);
        // At 11:59 the result is noon today; at exactly 12:00 it is already noon tomorrow, so the
        // answer always lies in the future.
        return now.Hour < 12 ? noon : noon.AddDays(1);
    }

    public void DebugPrint()
    {
        foreach (CalendarRecordRef record in Records)
        {
            Services.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4}", record.id, record.levelDate, record.levelName, record.levelSize, record.completed));
        }
    }
}
