namespace Pictogrid.Diagnostics;

/// <summary>Where every layer writes its fixed log texts, one line each; the game hands in the engine's log.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
