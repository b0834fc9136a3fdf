namespace Pictogrid.App.Timelines;

public interface ITimelineItem
{
    TimelineState State { get; }

    void Run();
}
