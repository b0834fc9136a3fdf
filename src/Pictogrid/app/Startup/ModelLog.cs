namespace Pictogrid.App.Startup;

/// <summary>The engine's log as the puzzle model writes to it.</summary>
public sealed class ModelLog(Pictogrid.Engine.Diagnostics.ILog log) : Pictogrid.Core.ILog
{
    public void Info(string message) => log.Info(message);

    public void Error(string message) => log.Error(message);
}
