/*
 * Keeps log messages in memory for tests: errors go to both lists, so Lines holds the full
 * sequence.
 */
using Pictogrid.Diagnostics;

namespace Pictogrid.Tests.Storage;

public sealed class TestLog : ILog
{
    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public void Info(string message) => Lines.Add(message);

    public void Error(string message)
    {
        Lines.Add(message);
        Errors.Add(message);
    }
}
