using Pictogrid.Core;
using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

/// <summary>The daily schedule of large pictures. Changes wait for the next flush.</summary>
public sealed class UserDailyImageWrapper : BaseWraper<UserDailyImageTableRef>
{
    public const string imageSize = SizeKeys.Size75;

    public UserDailyImageWrapper(StorageServices services)
        : base(services, StoredKeys.UserDailyImage)
    {
    }

    public int Count => Table.Count;

    public UserDailyImageRecord? GetRecordByIndex(int index) => Table.GetRecordByIndex(index);

    public UserDailyImageRecord? GetRecordByLevelName(string? name) => Table.GetRecordByLevelName(name);

    public int GetOpenCount(string? name) => Table.GetOpenCount(name);

    public int GetCompleteCount(string? name) => Table.GetCompleteCount(name);

    public DateTime GetNextDate(string? name) => Table.GetNextDate(name);

    public bool IsCompleteAnimation(string? name) => Table.IsCompleteAnimation(name);

    public void CompleteAnimation(string? name) => Table.CompleteAnimation(name);

    public void AddItem(string levelName) => Table.AddItem(levelName);

    /// <summary>Counts a won part and writes the schedule at once, as the solved part was written; true when the picture is now complete.</summary>
    public bool CountSolvedPart(string pictureName, bool isNewPart)
    {
        bool completed = Table.CountSolvedPart(pictureName, isNewPart);
        Flush();
        return completed;
    }

    /// <summary>The current name of a large picture an older version stored; a picture no longer listed keeps its name.</summary>
    internal static string CurrentName(StorageServices services, string name)
    {
        string current = services.CurrentName(name, imageSize);
        if (current.Length == 0)
        {
            current = name;
        }

        return current == UserDailyImageTableRef.RetiredName ? "big-night-landscape" : current;
    }

    public int GetOrderNumByIndex(string? order, int index) => DailySchedule.GetOrderNumByIndex(order, index);

    /// <summary>
    /// Carries over the older schedule with current names, one record per picture: the first in table order, which
    /// is the one read from the file (with its progress) rather than one scheduled at this start. Names are
    /// converted before the choice, or an old and a current name of one picture would both stay.
    /// </summary>
    public void Initialize(Legacy.UserDailyImageTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var records = new List<UserDailyImageRecord>();
        foreach (UserDailyImageRecord record in legacyTable.Records.Select(r => Utils.Copy<UserDailyImageRecord>(r, Services.Log)))
        {
            record.levelName = CurrentName(Services, record.levelName ?? string.Empty);
            if (seen.Add(record.levelName))
            {
                records.Add(record);
            }
        }

        Table.ReplaceRecords(records);
        Flush();
    }
}
