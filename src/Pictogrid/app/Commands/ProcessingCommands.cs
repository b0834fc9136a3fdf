/*
 * Keeps commands in a first-in, first-out queue; Execute does nothing here, so subclasses override
 * it to drain the queue and raise Completed through OnAllCommandsDone.
 */
namespace Pictogrid.App.Commands;

public class ProcessingCommands : IProcessingCommands
{
    protected readonly Queue<ICommand> _queue = new();

    public event Action? Completed;

    public int Count => _queue.Count;

    public void AddCommand(ICommand? cmd)
    {
        // Null is skipped, so code that dequeues needs no null check.
        if (cmd != null)
        {
            _queue.Enqueue(cmd);
        }
    }

    public void StartExecute() => Execute();

    public virtual void Execute()
    {
    }

    /// <summary>Drops every queued command, disposing each.</summary>
    public virtual void ForceFinish()
    {
        while (_queue.Count > 0)
        {
            _queue.Dequeue().Dispose();
        }
    }

    protected virtual void OnAllCommandsDone() => Completed?.Invoke();
}
