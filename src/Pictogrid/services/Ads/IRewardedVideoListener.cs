namespace Pictogrid.Services.Ads;

/// <summary>What happens during one showing, in order: displayed, then clicks and the reward in any order, then hidden once.</summary>
public interface IRewardedVideoListener
{
    void OnDisplayed();

    void OnClicked();

    /// <summary>The video was watched to the end of its countdown.</summary>
    void OnRewardEarned();

    void OnHidden();
}
