using Pictogrid.Core;
using Pictogrid.Util;
using LegacyUserTable = Pictogrid.Storage.Sqlite.UserTable;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The profile. Setting a property changes memory only; callers that need it on disk call <see cref="Save"/>.
/// </summary>
public sealed class UserWrapper : BaseWraper<UserTableRef>, IProfileFlags
{
    public UserWrapper(StorageServices services)
        : base(services, StoredKeys.User)
    {
    }

    public UserRecord Current => Table.Current;

    public bool isChangeLocalTime { get => Table.isChangeLocalTime; set => Table.isChangeLocalTime = value; }

    public bool isLocalBan { get => Current.isLocalBan; set => Current.isLocalBan = value; }

    public bool isNotifications { get => Current.isNotifications; set => Current.isNotifications = value; }

    public bool isTutorialComplete { get => Current.isTutorialComplete; set => Current.isTutorialComplete = value; }

    public SafeInt hintCount { get => Current.hintCount; set => Current.hintCount = value; }

    public string? dailyLevelName { get => Current.dailyLevelName; set => Current.dailyLevelName = value; }

    public string? currentDailyLevelName { get => Current.currentDailyLevelName; set => Current.currentDailyLevelName = value; }

    public string? GameNumberStr { get => Current.GameNumberStr; set => Current.GameNumberStr = value; }

    public SafeInt colorMode { get => Current.colorMode; set => Current.colorMode = value; }

    public int GameCount { get => Current.GameCount; set => Current.GameCount = value; }

    public bool isClassicMode { get => Current.isClassicMode; set => Current.isClassicMode = value; }

    public string? language { get => Current.language; set => Current.language = value; }

    public bool isSound { get => Current.isSound; set => Current.isSound = value; }

    public bool isShowRateDialog { get => Current.isShowRateDialog; set => Current.isShowRateDialog = value; }

    public bool isRateGame { get => Current.isRateGame; set => Current.isRateGame = value; }

    public DateTime showRateUsDateTime { get => Current.showRateUsDateTime; set => Current.showRateUsDateTime = value; }

    public bool isCloseTrainingButton { get => Current.isCloseTrainingButton; set => Current.isCloseTrainingButton = value; }

    public bool isVibration { get => Current.isVibration; set => Current.isVibration = value; }

    public bool firstInitDone { get => Current.firstInitDone; set => Current.firstInitDone = value; }

    public bool isAcceptAgreement { get => Current.isAcceptAgreement; set => Current.isAcceptAgreement = value; }

    bool IProfileFlags.IsTutorialComplete => isTutorialComplete;

    /// <summary>Writes the profile store now.</summary>
    public void Save() => Flush();

    /// <summary>Loads the profile, completes a profile that missed its first-use set-up and publishes its colour mode.</summary>
    public override void Initialize()
    {
        base.Initialize();
        AfterLoad();
    }

    /// <summary>Completes a profile that missed its first-use set-up and publishes its colour mode.</summary>
    public void AfterLoad()
    {
        UserRecord current = Current;
        if (!current.firstInitDone)
        {
            Table.ApplyFirstUse(current);
        }

        current.currentDailyLevelName = current.dailyLevelName;
        Services.ColorModePublished?.Invoke(current.colorMode.Value);
    }

    /// <summary>Replaces the profile by the one of the older database (ids kept) and saves it.</summary>
    public void Initialize(LegacyUserTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        Table.ReplaceRecords(legacyTable.Records.Select(r => Utils.Copy<UserRecord>(r, Services.Log)));
        // The daily picture is named as the schedule's records are after their conversion, or it would find none.
        foreach (UserRecord record in Table.Records.Where(r => !string.IsNullOrEmpty(r.dailyLevelName)))
        {
            record.dailyLevelName = UserDailyImageWrapper.CurrentName(Services, record.dailyLevelName!);
        }

        Flush();
    }

    /// <summary>How many games of that kind were started (counting this one the first time a kind is asked for).</summary>
    public int GetGameNumber(LevelType type) => GameNumbers.Get(this, type);

    public void AddGameNumber(LevelType type) => GameNumbers.Add(this, type);
}
