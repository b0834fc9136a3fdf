namespace Pictogrid.App.Commands;

/// <summary>A command that runs an action and is done when the action calls back.</summary>
public sealed class CommandCallMethod : Command
{
    private readonly Action<Action> _action;

    public CommandCallMethod(string key, Action<Action> action) => _action = action;

    public override void Do(object? args) => _action(OnDone);
}
