using Pictogrid.Services.Ads;

namespace Pictogrid.App.Messages;

/// <summary>The outcome of a rewarded advert, for analytics.</summary>
public sealed record AdsWatchedResultMessage(AdsPlacement AdsPlacement, AdsResult AdsResult, AdsType AdsType);
