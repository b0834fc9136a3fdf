namespace Pictogrid.App.Commands;

/// <summary>Starts every queued command at once and reports completion without waiting for them.</summary>
public sealed class ProcessingBatchCommands : ProcessingCommands
{
    public override void Execute()
    {
        while (_queue.Count > 0)
        {
            _queue.Dequeue().Do(null);
        }

        OnAllCommandsDone();
    }
}
