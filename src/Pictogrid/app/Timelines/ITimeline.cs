namespace Pictogrid.App.Timelines;

/// <summary>Callbacks, delays and tweens run one after another on game time.</summary>
public interface ITimeline : IDisposable
{
    /// <summary>Raised after every step.</summary>
    event Action? TimeTick;

    /// <summary>True while items are pending.</summary>
    bool IsPlaying { get; }

    /// <summary>The game clock, in seconds.</summary>
    float GetCurrentTime();

    /// <summary>The later of now and the end of everything pending: where the next appended item starts.</summary>
    float GetLastTweenEndTime();

    void Add(ITimelineData data);
}
