namespace Pictogrid.Engine.Diagnostics;

/// <summary>The engine's log: fixed texts, one line each.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
