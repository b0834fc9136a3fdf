using Pictogrid.App.Messaging;
using Pictogrid.App.Windows;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Tutorial;

/// <summary>
/// Runs the chain of steps of the tutorial window by their ids, from step 0 until a step names a next id that no
/// step has; reports every step that ends (with its whole seconds and whether it was skipped) and keeps the
/// profile's completion flag. The skip button ends the chain from any step.
/// </summary>
public sealed class TutorialManager : ITutorialManager
{
    private readonly UserWrapper _user;
    private readonly IMessageBroker _messageBroker;
    private readonly WindowManager _windows;
    private readonly EngineHost _engine;
    private readonly Type _mainMenu;
    private readonly ILog _log;
    private BaseTutorialStepView? _currentStep;
    private double stepStartTime;

    public TutorialManager(UserWrapper user, IMessageBroker messageBroker, WindowManager windows, EngineHost engine, Type mainMenu, ILog log)
    {
        _user = user;
        _messageBroker = messageBroker;
        _windows = windows;
        _engine = engine;
        _mainMenu = mainMenu;
        _log = log;
    }

    public event Action? Completed;

    public bool IsCompleteTutorial
    {
        get => _user.isTutorialComplete;
        set => _user.isTutorialComplete = value;
    }

    public int CurrentStepId { get; private set; } = -1;

    /// <summary>The step that is running, or null.</summary>
    public BaseTutorialStepView? CurrentStep => _currentStep;

    public bool IsRunning => _currentStep is not null;

    public void Initialize()
    {
        IsCompleteTutorial = false;
        Start(false);
    }

    /// <summary>Shows the tutorial window and runs step 0; <paramref name="force"/> clears the flag first (the settings' how-to-play).</summary>
    public void Start(bool force)
    {
        if (force)
        {
            IsCompleteTutorial = false;
        }

        if (IsCompleteTutorial)
        {
            return;
        }

        var view = View;
        if (view is null)
        {
            _log.Error("Tutorial: no tutorial window");
            return;
        }

        DisposeCurrent();
        _windows.ShowWindow<UITutorialView>(closeOther: true, force: true);
        view.Setup(() => NextStep(false), SkipTutorial, NextStep);
        view.Closed = OnViewClosed;
        Start(0);
    }

    /// <summary>
    /// Runs the step with this id; with no such step, or once the tutorial is complete, the tutorial ends on the
    /// main menu. The heart's win marks the tutorial complete before its buttons hand over to the next id, so
    /// a complete tutorial must still finish here: stopping would leave the player on the tutorial's last screen.
    /// </summary>
    public void Start(int stepId)
    {
        CurrentStepId = stepId;
        var step = IsCompleteTutorial ? null : View?.FindStep(stepId);
        if (step is null)
        {
            Finish();
            return;
        }

        // A step asked for by id while another runs (a restart) replaces it.
        if (_currentStep is { } running && running != step)
        {
            running.Dispose();
        }

        _currentStep = step;
        stepStartTime = _engine.Time.GameTime;
        step.Completed += OnStepCompleted;
        _log.Info("Tutorial: step " + stepId + " " + step.Name);
        step.Run();
    }

    public void Finish()
    {
        DisposeCurrent();
        IsCompleteTutorial = true;
        _user.Save();
        if (View is { } view)
        {
            view.Closed = null;
        }

        _windows.ShowWindow(_mainMenu, closeOther: true);
        Completed?.Invoke();
    }

    private UITutorialView? View => _windows.GetWindowInstance<UITutorialView>();

    private void OnStepCompleted(bool skipped)
    {
        var step = _currentStep;
        if (step is null)
        {
            return;
        }

        Report(step, skipped);
        _currentStep = null;
        step.Dispose();
        Start(step.NextStepId);
    }

    private void Report(BaseTutorialStepView step, bool skipped)
    {
        var seconds = (int)(_engine.Time.GameTime - stepStartTime);
        _messageBroker.Publish(new TutorialStepEvent(step.StepId, step.Name, seconds, skipped));
    }

    private void SkipTutorial()
    {
        if (_currentStep is { } step)
        {
            Report(step, true);
        }

        Finish();
    }

    private void NextStep(bool isSkip) => _currentStep?.Skip(isSkip);

    /// <summary>
    /// Another screen took the window's place (a game was started): the run ends where it is. A step that had
    /// already been done is reported as such; the flag stays as the steps left it, so an unfinished tutorial
    /// comes again on the next start.
    /// </summary>
    private void OnViewClosed()
    {
        if (_currentStep is not { } step)
        {
            return;
        }

        if (step.IsDone)
        {
            Report(step, false);
        }

        _log.Info("Tutorial: left at step " + step.StepId);
        DisposeCurrent();
        if (IsCompleteTutorial)
        {
            Completed?.Invoke();
        }
    }

    private void DisposeCurrent()
    {
        var step = _currentStep;
        _currentStep = null;
        step?.Dispose();
    }
}
