using System.Collections;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus;
using Pictogrid.View.Widgets;
using R3;

namespace Pictogrid.Tutorial;

/// <summary>
/// One step of the tutorial: it shows itself, tells the player what to do, waits for it, and reports that it is
/// over through <see cref="Completed"/> (true when it was skipped). What a running step subscribes to and every
/// timer it starts is held in <see cref="Subscriptions"/> and dies with the step, so a step completed twice in
/// quick succession finishes once.
/// </summary>
public abstract class BaseTutorialStepView : IDisposable
{
    public const float CompleteDelay = 0.25f;

    private bool _running;

    protected BaseTutorialStepView(UITutorialView view, int stepId, int nextStepId, string name, string description)
    {
        _View = view;
        _stepId = stepId;
        _nextStepId = nextStepId;
        Name = name;
        _Description = description;
        Root = view.StepsRoot.AddChild(new Node(name));
        Root.Active = false;
    }

    public event Action<bool>? Completed;

    public string Name { get; }

    public int StepId => _stepId;

    public int NextStepId => _nextStepId;

    public Node Root { get; }

    public bool IsRunning => _running;

    /// <summary>The step has been done and finishes in a moment.</summary>
    public bool IsDone { get; private set; }

    protected int _stepId { get; }

    protected int _nextStepId { get; }

    /// <summary>The key of the step's instruction.</summary>
    protected string _Description { get; set; }

    protected UITutorialView _View { get; }

    protected InGameBottomPanel _BottomPanel => _View.BottomPanel;

    protected TopPanel _TopPanel => _View.TopPanel;

    protected TutorialTop _TutorialTop => _View.TutorialTop;

    protected TutorialHand Hand => _View.Hand;

    /// <summary>The running step's subscriptions and timers.</summary>
    protected CompositeDisposable Subscriptions { get; private set; } = new();

    /// <summary>Once, when the step is made.</summary>
    public virtual void OnAwake()
    {
    }

    public virtual void Run()
    {
        Subscriptions = new CompositeDisposable();
        _running = true;
        IsDone = false;
        Root.Active = true;
        _View.SetDescription(_Description);
    }

    /// <summary>The step is done: the next one follows a moment later.</summary>
    public void CompleteStep()
    {
        if (!_running || IsDone)
        {
            return;
        }

        IsDone = true;
        After(CompleteDelay, () => Skip(false));
    }

    /// <summary>Ends the step now; <paramref name="isSkip"/> tells that the player skipped it.</summary>
    public virtual void Skip(bool isSkip)
    {
        if (!_running)
        {
            return;
        }

        OnSkip();
        Completed?.Invoke(isSkip);
        Dispose();
    }

    public void Dispose()
    {
        if (!_running)
        {
            return;
        }

        _running = false;
        OnDispose();
        Hand.Hide();
        Root.Active = false;
        Completed = null;
        Subscriptions.Dispose();
    }

    /// <summary>The window's size changed while the step runs.</summary>
    public virtual void Relayout()
    {
    }

    /// <summary>The colour mode changed while the step runs.</summary>
    public virtual void ApplyTheme(int mode)
    {
    }

    protected virtual void OnSkip()
    {
    }

    /// <summary>The step is over, however it ended: what it showed outside its own nodes goes.</summary>
    protected virtual void OnDispose()
    {
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the step ends first.</summary>
    protected void After(float seconds, Action action)
    {
        var routine = _View.Engine.Coroutines.Start(Delay(seconds, action), Root);
        Subscriptions.Add(Disposable.Create(routine.Stop));
    }

    /// <summary>Calls <paramref name="tick"/> every frame while the step runs.</summary>
    protected void EveryFrame(Action tick)
    {
        var engine = _View.Engine;
        engine.Tick += tick;
        Subscriptions.Add(Disposable.Create(() => engine.Tick -= tick));
    }

    private static IEnumerator Delay(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
