using System.Diagnostics;
using System.Runtime;
using Pictogrid.Diagnostics;

namespace Pictogrid.Desktop;

/// <summary>
/// Hands back what the start-up left behind, once, a little after the first frame the player can act on. Reading
/// the content and the saved tables leaves garbage the collector would keep committed for a long time: the level
/// data's 2.8 MB text on an empty folder (about 9 MB in all), and on a long history hundreds of megabytes of
/// parsed turn text, while what stays alive is a few megabytes. The one full collection costs what survives plus
/// handing the rest back (a few milliseconds; tens with a long history), so it waits for a moment when the
/// screen has not changed for half a second: a late frame that shows the same picture is not seen.
/// </summary>
public sealed class StartupTrim
{
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromSeconds(2);

    /// <summary>Frames in a row the window showed again unchanged before the collection runs.</summary>
    public const int QuietFrames = 30;

    private readonly TimeSpan _delay;
    private long? _dueAt;
    private long _lastReused = -1;
    private int _quiet;
    private bool _done;

    /// <param name="delay">How long after the first interactive frame the collection may run; two seconds unless told.</param>
    public StartupTrim(TimeSpan? delay = null) => _delay = delay ?? DefaultDelay;

    /// <summary>
    /// Call after each frame: <paramref name="interactive"/> once the player can act, with the count of frames the
    /// window has shown again unchanged so far.
    /// </summary>
    public void AfterFrame(bool interactive, long framesReused, ILog log)
    {
        if (_done || !interactive)
        {
            return;
        }

        _quiet = framesReused == _lastReused + 1 ? _quiet + 1 : 0;
        _lastReused = framesReused;
        var now = Stopwatch.GetTimestamp();
        _dueAt ??= now + (long)(_delay.TotalSeconds * Stopwatch.Frequency);
        if (now < _dueAt || _quiet < QuietFrames)
        {
            return;
        }

        _done = true;
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var took = Stopwatch.GetElapsedTime(now).TotalMilliseconds;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Info($"Start-up garbage collected in {took:F1} ms: heap committed {before / 1048576.0:F1} MB -> {after / 1048576.0:F1} MB");
    }
}
