using Pictogrid.Engine;

namespace Pictogrid.App.Timelines;

public static class TimelineRunner
{
    /// <summary>A timeline on the host's game clock, stepped at the fixed rate until it is disposed.</summary>
    public static Timeline Create(EngineHost host)
    {
        var timeline = new Timeline(() => (float)host.Time.GameTime);
        host.FixedTick += timeline.Step;
        return timeline;
    }
}
