/*
 * Contract for a command queue that is filled, started and then signals completion.
 */
namespace Pictogrid.App.Commands;

public interface IProcessingCommands
{
    event Action? Completed;

    void AddCommand(ICommand? cmd);

    void StartExecute();
}
