using Pictogrid.Storage.Tables;

namespace Pictogrid.View.GameWindow;

/// <summary>
/// Whether to ask for a rating after a win: only once the player has solved a few pictures, never again after
/// a rating, and at most once a day. Days are whole local dates, so the same day of a later month is another day.
/// </summary>
public sealed class RatePrompt
{
    public const int MinCompletedPictures = 4;

    private readonly TimeProvider _clock;
    private readonly Func<int> _completedPictures;
    private readonly Action _saveUser;

    public RatePrompt(TimeProvider clock, Func<int> completedPictures, Action saveUser)
    {
        _clock = clock;
        _completedPictures = completedPictures;
        _saveUser = saveUser;
    }

    /// <summary>True when the prompt may be shown now; answering yes records today as the day it was shown.</summary>
    public bool CanShowRateUs(UserRecord user)
    {
        if (_completedPictures() < MinCompletedPictures || user.isRateGame)
        {
            return false;
        }

        var today = _clock.GetLocalNow().Date;
        if (user.showRateUsDateTime != DateTime.MinValue && user.showRateUsDateTime.Date == today)
        {
            return false;
        }

        user.isShowRateDialog = true;
        user.showRateUsDateTime = today;
        _saveUser();
        return true;
    }
}
