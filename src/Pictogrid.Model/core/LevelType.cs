namespace Pictogrid.Core;

/// <summary>Where a level comes from.</summary>
public enum LevelType
{
    NewGame = 0,
    Daily = 1,
    Calendar = 2,
    Training = 3,
}
