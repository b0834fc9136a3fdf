namespace Pictogrid.Services.Ads;

public enum AdsResult
{
    Canceled = 0,
    Clicked = 1,
    Watched = 2,

    /// <summary>No showing is in progress.</summary>
    Undefined = 3,
}
