/*
 * Feeds window focus, minimise and close requests to the host frame by frame and checks the
 * lifecycle events it raises, their order and their effect on the clocks. The host starts focused
 * and running, so only departures from that state raise anything.
 */
namespace Pictogrid.Engine.Tests.Lifecycle;

public class AppLifecycleTests
{
    private static List<string> Record(EngineHost host)
    {
        var log = new List<string>();
        host.App.PauseChanged += p => log.Add(p ? "pause" : "resume");
        host.App.FocusChanged += f => log.Add(f ? "focus" : "blur");
        host.App.Quitting += () => log.Add("quit");
        return log;
    }

    public static TheoryData<string, string[]> Scripts => new()
    {
        // Each step is the raw window state for one frame: f = focused, m = minimised, q = close asked.
        { "f,f,f", [] },
        { "-,-,f", ["blur", "focus"] },
        { "m,m,f", ["blur", "pause", "resume", "focus"] },
        { "fm,f", ["pause", "resume"] },
        { "m,-,f", ["blur", "pause", "resume", "focus"] },
        { "fq,fq,f", ["quit"] },
        { "m,mq,f,-", ["blur", "pause", "quit"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void EachChangeIsRaisedOnceInOrder(string script, string[] expected)
    {
        var t = new TestHost();
        var log = Record(t.Host);
        foreach (var step in script.Split(','))
        {
            t.Backend.IsFocused = step.Contains('f');
            t.Backend.IsMinimised = step.Contains('m');
            if (step.Contains('q'))
            {
                t.Backend.RequestClose();
            }

            t.Host.RunFrame();
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void QuitComesOnceWhetherAskedFromAnotherThreadOrByDisposing()
    {
        var t = new TestHost();
        var log = Record(t.Host);
        Assert.True(t.Host.RunFrame());
        var thread = new Thread(t.Host.RequestQuit);
        thread.Start();
        // Joining makes sure the request has been made before the next frame looks for it.
        thread.Join();

        Assert.False(t.Host.RunFrame());
        Assert.False(t.Host.RunFrame());
        t.Host.Dispose();
        Assert.Equal(["quit"], log);
        Assert.False(t.Host.IsRunning);

        var other = new TestHost();
        var otherLog = Record(other.Host);
        other.Host.Dispose();
        // Disposing without an earlier quit request raises quit itself, and a second dispose must
        // not raise it again.
        other.Host.Dispose();
        Assert.Equal(["quit"], otherLog);
    }

    [Fact]
    public void PausedAppHoldsGameTimeButNotRealTime()
    {
        var t = new TestHost();
        t.Frames(3, 0.1f);
        t.Backend.IsMinimised = true;
        t.Frames(5, 0.1f);
        // Only the first three frames count as game time, 3 × 0.1 = 0.3, while real time adds up
        // all eight to 0.8.
        Assert.Equal(0.3, t.Host.Time.GameTime, 5);
        Assert.Equal(0.8, t.Host.Time.RealTime, 5);
    }
}
