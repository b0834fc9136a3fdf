namespace Pictogrid.App.Timelines;

public enum TimelineState
{
    IsPrepared = 0,
    IsRunning = 1,
    IsOver = 2,
}
