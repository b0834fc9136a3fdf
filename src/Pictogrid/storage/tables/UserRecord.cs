using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>The player's profile: settings and small pieces of progress. Members stay in this order in the stored JSON.</summary>
public sealed class UserRecord : BaseRecord
{
    public bool firstInitDone;
    public string? firstInitVersion;
    public DateTime tableCreateTime;
    public bool isLocalBan;
    public bool isServerBan;
    public SafeInt hintCount;
    public bool isSound;
    public bool isVibration;
    public string? language;
    public bool isTutorialComplete;
    public bool isShowRateDialog;
    public DateTime showRateUsDateTime;
    public bool isRateGame;
    public string? dailyLevelName;
    public SafeInt colorMode;
    public bool isCloseTrainingButton;
    public bool isClassicMode;
    public int GameCount;
    public string? GameNumberStr;
    public string? currentDailyLevelName;
    public string? graphicDeviceName;
    public bool isNotifications;
    public bool isAcceptAgreement;
}
