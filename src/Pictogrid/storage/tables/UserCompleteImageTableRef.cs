using Pictogrid.Core;
using Pictogrid.Util;
using StoredFields = (int, string?, Pictogrid.Util.SafeInt, int, long, System.DateTimeKind, bool, int);

namespace Pictogrid.Storage.Tables;

/// <summary>Every solved picture per size and difficulty with its best result; feeds the collection and its preview.</summary>
public sealed class UserCompleteImageTableRef : BaseTable<UserCompleteImageRecord>, IStoredText
{
    /// <summary>Size keys the collection hides at the moment.</summary>
    public List<string> excludeSize = new();

    // The last text written (or read) with what it was made from: a flush of an unchanged table costs no text.
    private readonly TextAsWritten<UserCompleteImageRecord, StoredFields> _text = new(FieldsOf);
    private string[] _writtenExclude = [];

    public string ToStoredText()
    {
        if (!excludeSize.SequenceEqual(_writtenExclude, StringComparer.Ordinal))
        {
            _text.Forget();
        }

        return _text.TextOf(Records, () =>
        {
            _writtenExclude = excludeSize.ToArray();
            return StorageJson.Serialize(this);
        });
    }

    public void ReadFrom(string text)
    {
        _text.ReadFrom(text, Records);
        _writtenExclude = excludeSize.ToArray();
    }

    /// <summary>Every stored field of a record; a date is written with its kind.</summary>
    private static StoredFields FieldsOf(UserCompleteImageRecord r) =>
        (r.id, r.levelName, r.lifeCount, r.size, r.completeDateTime.Ticks, r.completeDateTime.Kind, r.isEasyMode, r.bestTime);

    public override void Attach(StorageServices services)
    {
        base.Attach(services);
        excludeSize ??= new List<string>();
    }

    public UserCompleteImageRecord? GetRecordByLevelName(string? levelName, int size, bool isEasyMode) =>
        Records.Find(r => r.levelName == levelName && r.size == size && r.isEasyMode == isEasyMode);

    /// <summary>
    /// Records a win. The first win of a picture grants a hint while the player has none; a result no better
    /// than the stored one changes nothing.
    /// </summary>
    /// <param name="seconds">How long this solve took; kept when it is the fastest so far, whatever the lives.</param>
    public void SetItem(string levelName, int lifeCount, int size, DateTime completeDate, bool isEasyMode, int seconds = 0)
    {
        UserCompleteImageRecord? record = GetRecordByLevelName(levelName, size, isEasyMode);
        if (record == null)
        {
            record = MakeNewObject();
            record.levelName = levelName;
            record.size = size;
            record.isEasyMode = isEasyMode;
            UserWrapper user = Services.Holder.User;
            if (lifeCount > 0 && user.hintCount == 0)
            {
                user.hintCount = user.hintCount + 1;
                user.Save();
            }
        }

        if (seconds > 0 && (record.bestTime <= 0 || seconds < record.bestTime))
        {
            record.bestTime = seconds;
        }

        if (record.lifeCount >= lifeCount)
        {
            return;
        }

        record.lifeCount = lifeCount;
        record.completeDateTime = completeDate;
    }

    public List<UserCompleteImageRecord> GetSortedRecords(int size, bool isEasyMode, CompleteImageSortTypes sortType = CompleteImageSortTypes.ByDateDesc) =>
        Sort(Records.Where(r => r.size == size && r.isEasyMode == isEasyMode && r.lifeCount > 0), sortType);

    public List<UserCompleteImageRecord> GetSortedRecords(bool isEasyMode, CompleteImageSortTypes sortType) =>
        Sort(Records.Where(r => r.isEasyMode == isEasyMode && r.lifeCount > 0), sortType);

    public List<string> GetSortedImages(int size, bool isEasyMode) =>
        GetSortedRecords(size, isEasyMode).Select(r => r.levelName ?? string.Empty).ToList();

    /// <summary>The solved picture after <paramref name="name"/> (newest first, wrapping round); the first with an empty or unknown name.</summary>
    public UserCompleteImageRecord? GetNextRecordByLevelName(string? name, int size, bool isEasyMode)
    {
        List<UserCompleteImageRecord> list = SteppingList(size, isEasyMode);
        if (list.Count == 0)
        {
            return null;
        }

        int index = string.IsNullOrEmpty(name) ? -1 : list.FindIndex(r => r.levelName == name);
        return index < 0 || index == list.Count - 1 ? list[0] : list[index + 1];
    }

    /// <summary>The solved picture before <paramref name="name"/>; the last with an empty or unknown name.</summary>
    public UserCompleteImageRecord? GetPrevRecordByLevelName(string? name, int size, bool isEasyMode)
    {
        List<UserCompleteImageRecord> list = SteppingList(size, isEasyMode);
        if (list.Count == 0)
        {
            return null;
        }

        int index = string.IsNullOrEmpty(name) ? -1 : list.FindIndex(r => r.levelName == name);
        return index <= 0 ? list[^1] : list[index - 1];
    }

    /// <summary>The next size key of the collection, skipping hidden ones; the cycle is 10Easy, 10, 15.</summary>
    public string GetNextSize(string size) => StepSize(size, s => s switch
    {
        SizeKeys.Size15 => SizeKeys.Size10Easy,
        SizeKeys.Size10 => SizeKeys.Size15,
        _ => SizeKeys.Size10,
    });

    public string GetPrevSize(string size) => StepSize(size, s => s switch
    {
        SizeKeys.Size15 => SizeKeys.Size10,
        SizeKeys.Size10 => SizeKeys.Size10Easy,
        _ => SizeKeys.Size15,
    });

    public int GetStarCount() => Records.Where(r => r.size > 5).Sum(r => r.lifeCount.Value);

    private static List<UserCompleteImageRecord> Sort(IEnumerable<UserCompleteImageRecord> records, CompleteImageSortTypes sortType) =>
        sortType == CompleteImageSortTypes.ByLifeAsc
            ? records.OrderBy(r => r.lifeCount.Value).ToList()
            : records.OrderByDescending(r => r.completeDateTime).ToList();

    private List<UserCompleteImageRecord> SteppingList(int size, bool isEasyMode)
    {
        List<UserCompleteImageRecord> list = GetSortedRecords(size, isEasyMode);
        if (size == 75)
        {
            list.RemoveAll(r => (r.levelName ?? string.Empty).Split('_').Length >= 3);
        }

        return list;
    }

    private string StepSize(string size, Func<string, string> step)
    {
        string next = step(size);
        // Three keys at most: past that every key is hidden and the answer is the plain next one.
        for (int i = 0; i < 3 && excludeSize.Contains(next); i++)
        {
            next = step(next);
        }

        return next;
    }
}
