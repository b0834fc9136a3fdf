/*
 * Loads and saves stored data, each with an optional callback.
 */
namespace Pictogrid.Storage.Tables;

public interface IStorage
{
    void Load(Action? callback);

    void Save(Action? callback);
}
