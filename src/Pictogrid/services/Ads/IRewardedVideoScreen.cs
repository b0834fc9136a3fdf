namespace Pictogrid.Services.Ads;

/// <summary>The full-window screen the desktop's own advert SDK plays a rewarded video on.</summary>
public interface IRewardedVideoScreen
{
    bool IsShowing { get; }

    /// <summary>Starts one showing that reports to <paramref name="listener"/>; false when it cannot be shown now.</summary>
    bool Show(IRewardedVideoListener listener);
}
