using Pictogrid.Core;

namespace Pictogrid.Model.Tests.Fixtures;

public sealed class TestAssets(Dictionary<string, string> texts) : IAssetSource
{
    public string? LoadText(string name) => texts.TryGetValue(name, out var text) ? text : null;
}
