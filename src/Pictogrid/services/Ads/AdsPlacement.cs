/*
 * Names where a video was requested; analytics events carry it as "placement".
 */
namespace Pictogrid.Services.Ads;

public enum AdsPlacement
{
    GameStart = 0,
    BeforeLevel = 1,
    AfterLevel = 2,
    AddTime = 3,
    AddLife = 4,
    AddHint = 5,
}
