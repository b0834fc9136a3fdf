using Pictogrid.Diagnostics;

namespace Pictogrid.Engine.Audio;

/// <summary>
/// Notices a sound device that has stopped taking sound, as one does when the sound server it was opened on goes
/// away (a restart of the server): an open device asks for its next block of sound every few milliseconds, even a
/// silent one, and <see cref="Beat"/> counts those requests. Asked every frame, <see cref="ShouldReopen"/> takes
/// the device as lost once none came for <see cref="Silence"/>, and answers when to open it again: at once, then
/// after waits that double from <see cref="FirstRetry"/> up to <see cref="LastRetry"/> while no new device asks
/// for sound. The loss and the return are logged once each.
/// </summary>
public sealed class AudioDeviceWatch
{
    public static readonly TimeSpan Silence = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(10);

    private readonly TimeProvider _clock;
    private readonly ILog _log;
    private long _beats;
    private long _beatsSeen;
    private long _lastBeatSeen;
    private long _nextAttempt;
    private TimeSpan _retry = FirstRetry;
    private bool _lost;

    public AudioDeviceWatch(ILog log, TimeProvider? clock = null)
    {
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _lastBeatSeen = _clock.GetTimestamp();
    }

    public bool IsLost => _lost;

    /// <summary>The device asked for sound; called on the device's own thread.</summary>
    public void Beat() => Interlocked.Increment(ref _beats);

    /// <summary>True when the device has gone quiet and should be opened again now.</summary>
    public bool ShouldReopen()
    {
        var now = _clock.GetTimestamp();
        var beats = Interlocked.Read(ref _beats);
        if (beats != _beatsSeen)
        {
            _beatsSeen = beats;
            _lastBeatSeen = now;
            if (_lost)
            {
                _lost = false;
                _retry = FirstRetry;
                _log.Info("Sound device reopened");
            }

            return false;
        }

        if (!_lost)
        {
            if (_clock.GetElapsedTime(_lastBeatSeen, now) < Silence)
            {
                return false;
            }

            _lost = true;
            _log.Info("Sound device stopped taking sound: reopening it");
        }
        else if (now < _nextAttempt)
        {
            return false;
        }

        _nextAttempt = now + (long)(_retry.TotalSeconds * _clock.TimestampFrequency);
        _retry = TimeSpan.FromTicks(Math.Min(_retry.Ticks * 2, LastRetry.Ticks));
        return true;
    }

    /// <summary>A device was opened (or tried): it gets its own time to start asking for sound.</summary>
    public void Reopened()
    {
        _lastBeatSeen = _clock.GetTimestamp();
        _beatsSeen = Interlocked.Read(ref _beats);
    }
}
