using Pictogrid.Engine.Tweens;

namespace Pictogrid.Tutorial;

/// <summary>
/// A puzzle step that shows what to do when the player waits: the first demonstration comes
/// <see cref="_timeWaitUser"/> seconds after the step starts, later ones <see cref="_timeAfk"/> seconds after the
/// player's last action or the last demonstration.
/// </summary>
public abstract class BaseTutorialStepFieldViewAndHand : BaseTutorialStepFieldView
{
    private float _curentTimeAfk;
    private bool _isPlayHandAnimation;

    protected BaseTutorialStepFieldViewAndHand(UITutorialView view, int stepId, int nextStepId, string name, string description, int columns, int rows)
        : base(view, stepId, nextStepId, name, description, columns, rows)
    {
    }

    public float _timeWaitUser { get; init; } = 1.5f;

    public float _timeAfk { get; init; } = 6f;

    public bool CanAnimate { get; set; } = true;

    public bool IsPlayingHand => _isPlayHandAnimation;

    protected TweenSequence? _sequence { get; set; }

    public void InitializeUpdate()
    {
        _isPlayHandAnimation = false;
        CanAnimate = true;
        _curentTimeAfk = _timeAfk - _timeWaitUser;
        if (IsRunning && Root.ActiveInHierarchy)
        {
            EveryFrame(() =>
            {
                if (CanAnimate && Root.ActiveInHierarchy)
                {
                    UpdateAfk(_View.Engine.Time.DeltaTime);
                }
            });
        }
    }

    public void ResetTimeAfk() => _curentTimeAfk = 0f;

    /// <summary>Plays the step's demonstration and calls <paramref name="onComplete"/> when it is over.</summary>
    protected virtual void OnAnimate(Action onComplete) => onComplete();

    protected override void OnSkip()
    {
        _sequence?.Kill();
        _sequence = null;
        CanAnimate = false;
    }

    /// <summary>A new demonstration on the finger; whatever the finger was doing stops.</summary>
    protected HandDemo Demo(Action onComplete)
    {
        _sequence?.Kill();
        var demo = new HandDemo(Hand, _View.Engine.Tweens, () =>
        {
            _sequence = null;
            ResetTimeAfk();
            onComplete();
        });
        _sequence = demo.Sequence;
        return demo;
    }

    private void UpdateAfk(float deltaTime)
    {
        if (_isPlayHandAnimation)
        {
            return;
        }

        _curentTimeAfk += deltaTime;
        if (_curentTimeAfk < _timeAfk)
        {
            return;
        }

        _isPlayHandAnimation = true;
        OnAnimate(() => _isPlayHandAnimation = false);
    }
}
