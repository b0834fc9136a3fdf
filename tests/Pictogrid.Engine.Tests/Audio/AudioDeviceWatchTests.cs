using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Engine.Tests.Audio;

public sealed class AudioDeviceWatchTests
{
    private readonly SteppedClock _clock = new();
    private readonly MemoryLog _log = new();

    /// <summary>Frames of 0.1 s; the device beats in each unless it is lost. Answers the seconds at which a reopen was asked for.</summary>
    private List<double> Run(AudioDeviceWatch watch, double seconds, bool beating)
    {
        var reopens = new List<double>();
        for (var t = 0.0; t < seconds - 1e-9; t += 0.1)
        {
            _clock.Advance(0.1);
            if (beating)
            {
                watch.Beat();
            }

            if (watch.ShouldReopen())
            {
                reopens.Add(Math.Round(_clock.Seconds, 1));
                watch.Reopened();
            }
        }

        return reopens;
    }

    [Fact]
    public void A_device_that_keeps_asking_for_sound_is_never_reopened_even_across_a_long_frame()
    {
        var watch = new AudioDeviceWatch(_log, _clock);
        Assert.Empty(Run(watch, 5, beating: true));

        // The main thread stalls for 3 s while the device goes on taking sound.
        _clock.Advance(3);
        watch.Beat();
        Assert.False(watch.ShouldReopen());
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_quiet_device_is_reopened_after_a_second_then_less_and_less_often_until_it_asks_again_with_one_line_each_way()
    {
        var watch = new AudioDeviceWatch(_log, _clock);
        Run(watch, 2, beating: true);

        // Lost at 2 s: noticed at 5 s, then tried 1, 2, 4 and 8 s apart while no server answers.
        Assert.Equal([5.0, 6.0, 8.0, 12.0, 20.0], Run(watch, 20, beating: false));
        Assert.True(watch.IsLost);

        Assert.Empty(Run(watch, 5, beating: true));
        Assert.False(watch.IsLost);
        Assert.Equal(["Sound device stopped taking sound: reopening it", "Sound device reopened"], _log.Messages);

        // A second loss starts again from the shortest wait.
        Assert.Equal([30.0, 31.0], Run(watch, 5, beating: false));
    }

    private sealed class SteppedClock : TimeProvider
    {
        private long _ticks;

        public double Seconds => _ticks / (double)TimeSpan.TicksPerSecond;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(double seconds) => _ticks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
    }
}
