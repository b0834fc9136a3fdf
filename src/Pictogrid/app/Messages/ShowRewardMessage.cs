using Pictogrid.Services.Ads;

namespace Pictogrid.App.Messages;

/// <summary>Show a rewarded advert and grant one unit of the item.</summary>
public sealed record ShowRewardMessage(AdsPlacement AdsPlacement, string ConsumableUid, Action? CallbackSuccess, Action? CallbackFailed);
