using Pictogrid.Diagnostics;

namespace Pictogrid.Desktop.Tests;

/// <summary>The start-up collection runs once, and only while the screen stands still.</summary>
public class StartupTrimTests
{
    private sealed class Lines : ILog
    {
        public List<string> All { get; } = [];

        public void Info(string message) => All.Add(message);

        public void Error(string message) => All.Add(message);
    }

    [Fact]
    public void CollectsOnceAfterHalfASecondOfUnchangedFramesOnceThePlayerCanAct()
    {
        var log = new Lines();
        var trim = new StartupTrim(TimeSpan.Zero);
        long reused = 0;
        // Before the player can act nothing happens, however still the screen.
        for (var i = 0; i < 2 * StartupTrim.QuietFrames; i++)
        {
            trim.AfterFrame(false, ++reused, log);
        }
        // Drawn frames in between start the count again.
        for (var i = 0; i < 3 * StartupTrim.QuietFrames; i++)
        {
            trim.AfterFrame(true, i % (StartupTrim.QuietFrames - 1) == 0 ? reused : ++reused, log);
        }

        Assert.Empty(log.All);

        for (var i = 0; i < 3 * StartupTrim.QuietFrames; i++)
        {
            trim.AfterFrame(true, ++reused, log);
        }

        Assert.Single(log.All, line => line.StartsWith("Start-up garbage collected in ", StringComparison.Ordinal));
    }
}
