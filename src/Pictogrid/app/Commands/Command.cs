/*
 * Gives commands a base with an empty Do; a subclass overrides it and calls OnDone when finished.
 */
namespace Pictogrid.App.Commands;

public class Command : ICommand
{
    public event Action<ICommand>? Done;

    /// <summary>The command's type name; setting it changes nothing.</summary>
    public string CommandKey
    {
        get => GetType().Name;
        set { }
    }

    public virtual void Do(object? args)
    {
    }

    public virtual void Dispose()
    {
    }

    protected void OnDone()
    {
        // Disposal comes first, so Done handlers receive an already disposed command.
        Dispose();
        Done?.Invoke(this);
    }
}
