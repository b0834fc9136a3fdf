using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Platform;
using Pictogrid.View.Common;
using Pictogrid.View.SaveNotice;

namespace Pictogrid.Tests.View;

public class SaveNoticeTests
{
    private sealed class Health : ISaveHealth
    {
        public SaveProblem? SaveProblem { get; set; }
    }

    [Fact]
    public void SaysOnceThatSavingFailsAndOnceThatItWorksAgain()
    {
        var backend = new HeadlessBackend();
        using var engine = new EngineHost(backend);
        var health = new Health();
        var log = new MemoryLog();
        using var notice = new SaveNotice(engine, health, key => "text of " + key, () => UiTheme.Light, log);
        var shown = new List<string?>();
        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += backend.FrameTime)
            {
                engine.RunFrame();
                if (notice.Shown is { } text && shown.LastOrDefault() != text)
                {
                    shown.Add(text);
                }

                if (notice.Shown is null && shown.LastOrDefault() is not null)
                {
                    shown.Add(null);
                }
            }
        }

        Run(1f);
        health.SaveProblem = SaveProblem.DiskFull;
        Run(SaveNotice.ShownSeconds + 1f);
        // Saves that keep failing, for whatever reason, say nothing more.
        health.SaveProblem = SaveProblem.ReadOnly;
        Run(3f);
        health.SaveProblem = null;
        Run(SaveNotice.ShownSeconds + 1f);

        Assert.Equal(["text of " + SaveNotice.DiskFullKey, null, "text of " + SaveNotice.WorksAgainKey, null], shown);
        Assert.Equal(2, log.Messages.Count(m => m.StartsWith("Save notice shown: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void SaysOnceWhereWhatCouldNotBeReadWasKeptAfterTheBannerOnShow()
    {
        var backend = new HeadlessBackend();
        using var engine = new EngineHost(backend);
        var health = new Health { SaveProblem = SaveProblem.DiskFull };
        var keptAside = false;
        using var notice = new SaveNotice(engine, health, key => key == SaveNotice.KeptAsideKey ? "kept in {0}" : "text of " + key,
            () => UiTheme.Light, new MemoryLog(), () => keptAside, "/data/keyvalue");
        var shown = new List<string>();
        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += backend.FrameTime)
            {
                engine.RunFrame();
                if (notice.Shown is { } text && shown.LastOrDefault() != text)
                {
                    shown.Add(text);
                }
            }
        }

        Run(1f);
        keptAside = true;
        Run(SaveNotice.ShownSeconds + 1f);
        keptAside = false;
        Run(1f);
        keptAside = true;
        Run(SaveNotice.KeptAsideSeconds);

        Assert.Equal(["text of " + SaveNotice.DiskFullKey, "kept in /data/keyvalue"], shown);
        Assert.Null(notice.Shown);

        // Saving working again replaces the news of its failing at once, but waits for the text of what was kept.
        health.SaveProblem = null;
        Run(1f);
        Assert.Equal("text of " + SaveNotice.WorksAgainKey, notice.Shown);
    }

    [Fact]
    public void NewsOfASaveWaitsForTheTextOfWhatWasKeptAside()
    {
        var backend = new HeadlessBackend();
        using var engine = new EngineHost(backend);
        var health = new Health();
        using var notice = new SaveNotice(engine, health, key => key, () => UiTheme.Light, new MemoryLog(), () => true, "/data");
        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += backend.FrameTime)
            {
                engine.RunFrame();
            }
        }

        Run(1f);
        health.SaveProblem = SaveProblem.DiskFull;
        Run(1f);
        health.SaveProblem = null;
        Run(1f);
        Assert.Equal(SaveNotice.KeptAsideKey, notice.Shown);
        Run(SaveNotice.KeptAsideSeconds);
        // Only the latest news of the save is told: it works again.
        Assert.Equal(SaveNotice.WorksAgainKey, notice.Shown);
    }
}
