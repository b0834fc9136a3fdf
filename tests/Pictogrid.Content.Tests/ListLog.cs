/*
 * Keeps error messages in the order they arrive for tests to assert on; info messages are dropped.
 */
using Pictogrid.Core;
using Pictogrid.Diagnostics;

namespace Pictogrid.Content.Tests;

internal sealed class ListLog : ILog
{
    public List<string> Errors { get; } = [];

    public void Info(string message)
    {
    }

    public void Error(string message) => Errors.Add(message);
}
