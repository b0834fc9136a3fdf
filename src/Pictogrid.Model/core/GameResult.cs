namespace Pictogrid.Core;

/// <summary>The outcome of a game as analytics reports it.</summary>
public enum GameResult
{
    NewGame = 0,
    Win = 1,
    Lose = 2,
    Leave = 3,
    DailyCollect = 4,
}
