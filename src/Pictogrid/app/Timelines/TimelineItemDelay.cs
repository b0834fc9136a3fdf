namespace Pictogrid.App.Timelines;

/// <summary>Does nothing: its only effect is its end time, which pushes back what is appended after it.</summary>
public sealed class TimelineItemDelay : ITimelineItem
{
    private readonly Func<float> _clock;
    private readonly float _duration;
    private float _startTime;
    private TimelineState _state;

    public TimelineItemDelay(Func<float> clock, float duration)
    {
        _clock = clock;
        _duration = duration;
    }

    public TimelineState State
    {
        get
        {
            if (_state == TimelineState.IsRunning && _clock() >= _startTime + _duration)
            {
                _state = TimelineState.IsOver;
            }

            return _state;
        }
    }

    public void Run()
    {
        _startTime = _clock();
        _state = TimelineState.IsRunning;
    }
}
