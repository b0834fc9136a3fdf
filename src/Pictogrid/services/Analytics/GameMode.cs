/*
 * Mode reported with a finished level: Classic when the save's isClassicMode is set, otherwise
 * Casual.
 */
namespace Pictogrid.Services.Analytics;

public enum GameMode
{
    Classic = 0,
    Casual = 1,
}
