namespace Pictogrid.Services.Ads;

/// <summary>How a request for a rewarded video ended.</summary>
public enum RewardedOutcome
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Rewarded,

    /// <summary>The player closed it before the end: no reward, and nothing went wrong.</summary>
    Skipped,

    /// <summary>None could be shown (offline, none loaded, another showing, a display error).</summary>
    NotShown,
}
