namespace Pictogrid.App.Commands;

/// <summary>A stack of actions: the last one added runs first.</summary>
public sealed class ActionsQueue : IActionsQueue
{
    private readonly Stack<Action> _actionsQueue = new();

    public void Add(Action action) => _actionsQueue.Push(action);

    public void Clear() => _actionsQueue.Clear();

    public void Next()
    {
        if (_actionsQueue.Count > 0)
        {
            _actionsQueue.Pop()();
        }
    }

    public bool IsEmpty() => _actionsQueue.Count == 0;
}
