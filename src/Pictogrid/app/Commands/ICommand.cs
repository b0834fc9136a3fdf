/*
 * Declares a disposable unit of work, started by Do and reported through Done.
 */
namespace Pictogrid.App.Commands;

public interface ICommand : IDisposable
{
    event Action<ICommand>? Done;

    void Do(object? args);
}
