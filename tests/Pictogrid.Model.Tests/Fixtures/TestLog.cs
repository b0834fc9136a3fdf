using Pictogrid.Core;
using Pictogrid.Diagnostics;

namespace Pictogrid.Model.Tests.Fixtures;

/// <summary>Keeps every line written, so tests can check the fixed log texts.</summary>
public sealed class TestLog : ILog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public IEnumerable<string> All => Infos.Concat(Errors);

    public void Info(string message) => Infos.Add(message);

    public void Error(string message) => Errors.Add(message);
}
