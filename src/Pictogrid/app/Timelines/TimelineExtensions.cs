namespace Pictogrid.App.Timelines;

public static class TimelineExtensions
{
    public static void Add(this ITimeline timeline, Action action, float startTime) =>
        timeline.Add(new TimelineData(startTime, startTime, new TimelineItemCallback(action)));

    /// <summary>Runs the action after everything already pending.</summary>
    public static void Add(this ITimeline timeline, Action action) => timeline.Add(action, timeline.GetLastTweenEndTime());

    public static void Add<T>(this ITimeline timeline, Action<T> action, T param, float startTime) =>
        timeline.Add(() => action(param), startTime);

    public static void Add<T>(this ITimeline timeline, Action<T> action, T param) =>
        timeline.Add(() => action(param), timeline.GetLastTweenEndTime());

    public static void Add(this ITimeline timeline, ITimelineTween tweener, float startTime) =>
        timeline.Add(new TimelineData(startTime, startTime + tweener.FullDuration, new TimelineItemTween(tweener)));

    /// <summary>Pushes back whatever is appended next by the duration.</summary>
    public static void AddDelay(this ITimeline timeline, float duration)
    {
        var start = timeline.GetLastTweenEndTime();
        timeline.Add(new TimelineData(start, start + duration, new TimelineItemDelay(timeline.GetCurrentTime, duration)));
    }

    public static void Add(this ITimeline timeline, ITimelineItem item, float time, float duration) =>
        timeline.Add(new TimelineData(time, time + duration, item));
}
