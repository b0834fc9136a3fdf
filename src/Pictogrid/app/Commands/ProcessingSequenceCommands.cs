/*
 * Runs queued commands one at a time: Execute starts the head, and its Done event leads back into
 * Execute until the queue is empty and completion is raised.
 */
namespace Pictogrid.App.Commands;

/// <summary>Runs its commands one after another, each once the previous one reported done.</summary>
public sealed class ProcessingSequenceCommands : ProcessingCommands
{
    private bool _canExecute = true;
    private ICommand? _currentActive;

    public override void Execute()
    {
        // While a command is active this call does nothing; commands added meanwhile are reached
        // through its Done event.
        if (!_canExecute)
        {
            return;
        }

        _canExecute = false;
        if (_queue.Count == 0)
        {
            _canExecute = true;
            OnAllCommandsDone();
            return;
        }

        _currentActive = _queue.Dequeue();
        _currentActive.Done += OnCommandDone;
        _currentActive.Do(null);
    }

    public override void ForceFinish()
    {
        base.ForceFinish();
        if (_currentActive != null)
        {
            // Unsubscribing before disposal keeps a late Done from starting another command.
            _currentActive.Done -= OnCommandDone;
            _currentActive.Dispose();
            _currentActive = null;
        }

        _canExecute = true;
    }

    private void OnCommandDone(ICommand command)
    {
        command.Done -= OnCommandDone;
        _currentActive = null;
        _canExecute = true;
        Execute();
    }
}
