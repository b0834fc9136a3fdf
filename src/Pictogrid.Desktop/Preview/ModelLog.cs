namespace Pictogrid.Desktop.Preview;

/// <summary>The model's log written to the engine's.</summary>
internal sealed class ModelLog(Pictogrid.Engine.Diagnostics.ILog log) : Pictogrid.Core.ILog
{
    public void Info(string message) => log.Info(message);

    public void Error(string message) => log.Error(message);
}
