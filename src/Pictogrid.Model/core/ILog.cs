namespace Pictogrid.Core;

/// <summary>Where the model writes its fixed log texts; the game hands in the engine's log.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
