namespace Pictogrid.App.Timelines;

public interface ITimelineData
{
    float StartTime { get; }

    float EndTime { get; }

    ITimelineItem Animation { get; }
}
