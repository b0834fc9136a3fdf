/*
 * Checks the order in which queued work runs and when its end is reported. The sequence runner
 * waits for each command's done callback before it starts the next, the batch runner starts its
 * commands without waiting, and ActionsQueue runs one action per Next call, newest first.
 */
using Pictogrid.App.Commands;

namespace Pictogrid.Tests.App;

public class CommandTests
{
    [Fact]
    public void SequenceRunsOneAfterAnotherAndIgnoresSecondStart()
    {
        var runner = new ProcessingSequenceCommands();
        var log = new List<string>();
        Action? finishFirst = null;
        // Command "a" hands its callback to the test instead of calling it, so the sequence stays
        // on "a" until finishFirst runs.
        runner.AddCommand(new CommandCallMethod("a", done => { log.Add("a"); finishFirst = done; }));
        runner.AddCommand(new CommandCallMethod("b", done => { log.Add("b"); done(); }));
        // A null command must not stall the sequence: it still completes once and ends with a
        // count of 0.
        runner.AddCommand(null);
        var completed = 0;
        runner.Completed += () => completed++;

        runner.StartExecute();
        runner.StartExecute(); // still running "a": starts nothing new
        Assert.Equal(new[] { "a" }, log);

        finishFirst!();
        Assert.Equal(new[] { "a", "b" }, log);
        Assert.Equal(1, completed);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void BatchStartsAllAndCompletesWithoutWaiting()
    {
        var runner = new ProcessingBatchCommands();
        var started = 0;
        // Neither command calls its done callback, yet the batch completes.
        runner.AddCommand(new CommandCallMethod("a", _ => started++));
        runner.AddCommand(new CommandCallMethod("b", _ => started++));
        var completed = false;
        runner.Completed += () => completed = true;

        runner.StartExecute();

        Assert.Equal(2, started);
        Assert.True(completed);
    }

    [Fact]
    public void ActionsQueueRunsLastAddedFirst()
    {
        var queue = new ActionsQueue();
        var log = "";
        queue.Add(() => log += "a");
        queue.Add(() => log += "b");
        queue.Add(() => log += "c");

        queue.Next();
        Assert.Equal("c", log);
        // "a" and "b" are still queued here; clearing drops them, so the following Next runs
        // nothing.
        queue.Clear();
        queue.Next();
        Assert.True(queue.IsEmpty());
        Assert.Equal("c", log);
    }
}
