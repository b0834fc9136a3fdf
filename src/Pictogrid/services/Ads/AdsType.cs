/*
 * Kind of advert named in analytics events; AdsManager reports only Rewarded.
 */
namespace Pictogrid.Services.Ads;

public enum AdsType
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
