/*
 * Supplies timestamps and timers measured on the engine's game time. CreateTimer arms a GameTimer
 * and adds it to a list; on each tick Update checks the timers against the current time, then
 * removes disposed ones. Disposing the provider detaches it from the tick, so its timers stop
 * firing.
 */
using Pictogrid.Engine;

namespace Pictogrid.App.Frame;

/// <summary>
/// A time provider whose timers run on game time: they stand still while the app is paused and follow the
/// time scale. Timers fire on the main thread during the frame, so their handlers need no locking.
/// </summary>
public sealed class GameTimeProvider : TimeProvider, IDisposable
{
    private readonly EngineHost _host;
    private readonly List<GameTimer> _timers = new();

    public GameTimeProvider(EngineHost host)
    {
        _host = host;
        _host.Tick += Update;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Game seconds become ticks to match TimestampFrequency: 1.5 s gives 15,000,000.
    /// </summary>
    public override long GetTimestamp() => (long)(_host.Time.GameTime * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new GameTimer(this, callback, state);
        timer.Change(dueTime, period);
        _timers.Add(timer);
        return timer;
    }

    public void Dispose() => _host.Tick -= Update;

    private double Now => _host.Time.GameTime;

    private void Update()
    {
        // Indexing against the live Count lets a callback create timers mid-loop; they are
        // appended and checked in this same pass.
        for (var i = 0; i < _timers.Count; i++)
        {
            _timers[i].Check(Now);
        }

        _timers.RemoveAll(t => t.IsDisposed);
    }

    private sealed class GameTimer : ITimer
    {
        private readonly GameTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private double _due = double.PositiveInfinity;
        private double _period;

        public GameTimer(GameTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool IsDisposed { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (IsDisposed)
            {
                return false;
            }

            _due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : _owner.Now + dueTime.TotalSeconds;
            // Zero marks a one-shot timer; infinite, zero and negative periods all become it.
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
            return true;
        }

        public void Check(double now)
        {
            if (IsDisposed || now < _due)
            {
                return;
            }

            // Rescheduling comes before the callback so that a Change made inside it is not
            // overwritten. The step is from the old due time: due 2.0, period 0.5, checked at 3.2
            // fires once and becomes 2.5, so later ticks catch up one call each.
            _due = _period > 0 ? _due + _period : double.PositiveInfinity;
            _callback(_state);
        }

        public void Dispose() => IsDisposed = true;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
