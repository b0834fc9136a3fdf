using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Services.Analytics;

namespace Pictogrid.Tests.Services.Analytics;

public sealed class AnalyticsFileLinkTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pictogrid-analytics-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void LinkInPlaceOfTheEventFileIsReplacedAndItsTargetLeftAlone()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var target = Path.Combine(_root, "elsewhere.txt");
        File.WriteAllText(target, "not the game's");
        File.CreateSymbolicLink(Path.Combine(data, JsonLinesAnalyticsSdk.FileName), target);
        var log = new MemoryLog();
        var sdk = new JsonLinesAnalyticsSdk(new DataFolder(data), TimeProvider.System, log);

        sdk.ReportEvent("level_start", [new("level_name", "medium-apple")]);
        sdk.SendBufferedEventsNow();
        sdk.ReportEvent("level_finish", [new("level_name", "medium-apple")]);
        sdk.SendBufferedEventsNow();

        Assert.Equal("not the game's", File.ReadAllText(target));
        var file = new FileInfo(Path.Combine(data, JsonLinesAnalyticsSdk.FileName));
        Assert.Null(file.LinkTarget);
        Assert.Equal(2, File.ReadAllLines(file.FullName).Length);
        Assert.Single(log.Errors, e => e.StartsWith("analytics file was a link", StringComparison.Ordinal));
    }
}
