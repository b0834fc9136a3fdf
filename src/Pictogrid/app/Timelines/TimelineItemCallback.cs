namespace Pictogrid.App.Timelines;

public sealed class TimelineItemCallback : ITimelineItem
{
    private readonly Action _action;

    public TimelineItemCallback(Action action) => _action = action;

    public TimelineState State { get; private set; }

    public void Run()
    {
        State = TimelineState.IsRunning;
        _action();
        State = TimelineState.IsOver;
    }
}
