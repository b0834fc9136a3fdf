namespace Pictogrid.App.Timelines;

public sealed class TimelineItemTween : ITimelineItem
{
    private readonly ITimelineTween _tweener;

    public TimelineItemTween(ITimelineTween tweener)
    {
        _tweener = tweener;
        _tweener.Pause();
    }

    public TimelineState State { get; private set; }

    public void Run()
    {
        State = TimelineState.IsRunning;
        _tweener.Play(() => State = TimelineState.IsOver);
    }
}
