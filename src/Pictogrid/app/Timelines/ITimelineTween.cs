namespace Pictogrid.App.Timelines;

/// <summary>What the timeline needs of a tween: held paused until its turn, then played to completion.</summary>
public interface ITimelineTween
{
    /// <summary>Seconds from start to end, loops included.</summary>
    float FullDuration { get; }

    void Pause();

    void Play(Action onComplete);
}
