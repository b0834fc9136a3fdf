namespace Pictogrid.App.Timelines;

/// <summary>
/// The shared timeline. It is stepped at the engine's fixed rate: every pending item whose start time has
/// come is run (late items run at the next step, nothing is dropped), finished ones are removed.
/// </summary>
public sealed class Timeline : ITimeline
{
    private readonly Func<float> _clock;
    private readonly List<ITimelineData> _animationsList = new();
    private bool _disposed;

    /// <param name="clock">Game time in seconds.</param>
    public Timeline(Func<float> clock) => _clock = clock;

    public event Action? TimeTick;

    public bool IsPlaying => _animationsList.Count > 0;

    public float GetCurrentTime() => _clock();

    public float GetLastTweenEndTime()
    {
        var end = _clock();
        foreach (var data in _animationsList)
        {
            end = Math.Max(end, data.EndTime);
        }

        return end;
    }

    public void Add(ITimelineData data)
    {
        if (!_disposed)
        {
            _animationsList.Add(data);
        }
    }

    /// <summary>One fixed step.</summary>
    public void Step()
    {
        if (_disposed)
        {
            return;
        }

        var now = _clock();

        // Items may append more items while they run; those wait for the next step.
        var count = _animationsList.Count;
        for (var i = 0; i < count && i < _animationsList.Count; i++)
        {
            var data = _animationsList[i];
            if (data.Animation.State == TimelineState.IsPrepared && now >= data.StartTime)
            {
                data.Animation.Run();
            }
        }

        _animationsList.RemoveAll(d => d.Animation.State == TimelineState.IsOver);
        TimeTick?.Invoke();
    }

    public void Dispose()
    {
        _disposed = true;
        _animationsList.Clear();
        TimeTick = null;
    }
}
