namespace Pictogrid.App.Commands;

public interface IActionsQueue
{
    void Add(Action action);

    void Clear();

    /// <summary>Runs the most recently added action.</summary>
    void Next();

    bool IsEmpty();
}
