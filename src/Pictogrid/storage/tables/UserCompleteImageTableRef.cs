using Pictogrid.Core;
using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>Every solved picture per size and difficulty with its best result; feeds the collection and its preview.</summary>
public sealed class UserCompleteImageTableRef : BaseTable<UserCompleteImageRecord>, IStoredText
{
    /// <summary>Size keys the collection hides at the moment.</summary>
    public List<string> excludeSize = new();

    // What the last text was written (or read) from, field by field: a flush of an unchanged table costs no text,
    // and any change made to a record or the list, by whatever code, is seen here.
    private string? _text;
    private Snapshot[] _written = [];
    private string[] _writtenExclude = [];

    public string ToStoredText()
    {
        if (_text == null || !IsAsWritten())
        {
            _text = StorageJson.Serialize(this);
            TakeSnapshot();
        }

        return _text;
    }

    public void ReadFrom(string text)
    {
        _text = text;
        TakeSnapshot();
    }

    private bool IsAsWritten()
    {
        if (Records.Count != _written.Length || !excludeSize.SequenceEqual(_writtenExclude, StringComparer.Ordinal))
        {
            return false;
        }

        for (int i = 0; i < _written.Length; i++)
        {
            if (!_written[i].Matches(Records[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void TakeSnapshot()
    {
        _written = Records.Select(r => new Snapshot(r)).ToArray();
        _writtenExclude = excludeSize.ToArray();
    }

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

    private readonly struct Snapshot(UserCompleteImageRecord record)
    {
        private readonly UserCompleteImageRecord? _record = record;
        private readonly string? _levelName = record?.levelName;
        private readonly SafeInt _lifeCount = record?.lifeCount ?? default;
        private readonly int _size = record?.size ?? 0;
        private readonly long _completeTicks = record?.completeDateTime.Ticks ?? 0;
        private readonly DateTimeKind _completeKind = record?.completeDateTime.Kind ?? DateTimeKind.Unspecified;
        private readonly bool _isEasyMode = record?.isEasyMode ?? false;
        private readonly int _bestTime = record?.bestTime ?? 0;
        private readonly int _id = record?.id ?? 0;

        public bool Matches(UserCompleteImageRecord? record) =>
            ReferenceEquals(record, _record) && (record == null
                || (string.Equals(record.levelName, _levelName, StringComparison.Ordinal) && record.lifeCount.Equals(_lifeCount) && record.size == _size
                    && record.completeDateTime.Ticks == _completeTicks && record.completeDateTime.Kind == _completeKind
                    && record.isEasyMode == _isEasyMode && record.bestTime == _bestTime && record.id == _id));
    }
}
