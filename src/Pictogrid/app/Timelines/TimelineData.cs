namespace Pictogrid.App.Timelines;

public sealed class TimelineData : ITimelineData
{
    public TimelineData(float startTime, float endTime, ITimelineItem animation)
    {
        StartTime = startTime;
        EndTime = endTime;
        Animation = animation;
    }

    public float StartTime { get; }

    public float EndTime { get; }

    public ITimelineItem Animation { get; }
}
