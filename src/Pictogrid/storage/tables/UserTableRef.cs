using Newtonsoft.Json;

namespace Pictogrid.Storage.Tables;

/// <summary>The profile table: one record, id 1 on a fresh device.</summary>
public sealed class UserTableRef : BaseTable<UserRecord>
{
    public bool isChangeLocalTime;

    private UserRecord? _currentUser;

    /// <summary>The profile, made with the first-use values when there is none (saved with the next save of the store).</summary>
    [JsonIgnore]
    public UserRecord Current
    {
        get
        {
            _currentUser ??= Stored();
            if (_currentUser == null)
            {
                _currentUser = MakeNewObject();
                _currentUser.tableCreateTime = Services.Now;
                _currentUser.isLocalBan = false;
                ApplyFirstUse(_currentUser);
            }

            return _currentUser;
        }
    }

    // The stored text carries a copy of the profile as "Current"; reading ignores it (the record comes from "Records").
    [JsonProperty("Current", Order = 200)]
    private UserRecord? StoredCurrent => _currentUser ?? Stored();

    /// <summary>
    /// The stored profile: id 1, or else the one made last. A profile made again after the table was lost has a
    /// later id; looking for id 1 alone would make yet another one at every start and lose each session's changes.
    /// </summary>
    private UserRecord? Stored() => GetObjectById(1) ?? Records.MaxBy(r => r.id);

    /// <summary>The values a profile gets when it is first used.</summary>
    public void ApplyFirstUse(UserRecord record)
    {
        record.firstInitDone = true;
        record.firstInitVersion = Services.Device.ApplicationVersion;
        record.hintCount = Services.Settings.startHintCount;
        record.isSound = true;
        record.isVibration = true;
        record.language = Services.Device.SystemLanguageName;
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        _currentUser = null;
    }

    public override void ReplaceRecords(IEnumerable<UserRecord> records)
    {
        base.ReplaceRecords(records);
        _currentUser = null;
    }
}
