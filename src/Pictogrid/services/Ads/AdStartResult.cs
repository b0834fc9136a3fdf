/*
 * Value an AdStartedEvent reports as its "result"; AdsManager publishes only Start.
 */
namespace Pictogrid.Services.Ads;

public enum AdStartResult
{
    Start = 0,
    Cancel = 1,
}
