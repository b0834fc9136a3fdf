/*
 * Checks how frame times turn into game time, real time and fixed steps. The tests count FixedTick
 * calls and read Host.Time after frames of a chosen length.
 */
namespace Pictogrid.Engine.Tests.Timing;

public class FrameClockTests
{
    /// <summary>
    /// Time left over from a frame carries into the next. With steps of 0.02 s, the second row
    /// leaves 0.01, 0.005, 0.015, 0.016 and 0.015 s after its 1, 1, 2, 0 and 1 steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.03f, 0.015f, 0.05f, 0.001f, 0.019f }, new[] { 1, 1, 2, 0, 1 })]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 0.01f, 0.009f, 0.001f }, new[] { 0, 0, 1 })]
    [InlineData(new[] { 5f }, new[] { 10 })]
    public void FixedStepsFollowTheAccumulatedGameTime(float[] frameTimes, int[] expectedSteps)
    {
        var t = new TestHost();
        var steps = 0;
        t.Host.FixedTick += () => steps++;
        var seen = new List<int>();
        foreach (var dt in frameTimes)
        {
            // Reset before each frame so that the list holds steps per frame, not a running total.
            steps = 0;
            t.Frame(dt);
            seen.Add(steps);
        }
        Assert.Equal(expectedSteps, seen);
    }

    [Fact]
    public void TimeScaleScalesGameTimeAndFixedStepsButNotRealTime()
    {
        var t = new TestHost();
        var steps = 0;
        t.Host.FixedTick += () => steps++;
        t.Host.Time.TimeScale = 0.5f;
        // Each frame gives 0.04 * 0.5 = 0.02 s of game time, exactly one fixed step.
        t.Frames(10, 0.04f);
        Assert.Equal(0.2, t.Host.Time.GameTime, 5);
        Assert.Equal(0.4, t.Host.Time.RealTime, 5);
        Assert.Equal(0.04f, t.Host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.02f, t.Host.Time.DeltaTime, 5);
        Assert.Equal(10, steps);
        Assert.Equal(10, t.Host.Time.FrameCount);
    }

    [Fact]
    public void LongFramesAreCappedForGameTime()
    {
        var t = new TestHost();
        t.Frame(3f);
        // A frame adds at most 0.25 s of game time here, while real time takes the full 3 s.
        Assert.Equal(0.25, t.Host.Time.GameTime, 5);
        Assert.Equal(3.0, t.Host.Time.RealTime, 5);
    }
}
