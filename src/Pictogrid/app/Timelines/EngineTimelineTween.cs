using Pictogrid.Engine.Tweens;

namespace Pictogrid.App.Timelines;

/// <summary>Lets the timeline hold an engine tween until its turn.</summary>
public sealed class EngineTimelineTween : ITimelineTween
{
    private readonly Tween _tween;

    public EngineTimelineTween(Tween tween) => _tween = tween;

    public float FullDuration => _tween.FullDuration;

    public void Pause() => _tween.Pause();

    // A tween killed early must not hold the timeline up for ever, so the item ends on kill as well.
    public void Play(Action onComplete)
    {
        _tween.OnKill(onComplete);
        _tween.Play();
    }
}
