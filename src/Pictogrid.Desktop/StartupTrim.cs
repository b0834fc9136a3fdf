using System.Diagnostics;
using System.Runtime;
using Pictogrid.Diagnostics;

namespace Pictogrid.Desktop;

/// <summary>
/// Hands back what the start-up left behind, once, a little after the first frame the player can act on. Reading
/// the content leaves its texts on the large-object heap (the level data alone is a 2.8 MB string), which a heap
/// this small would otherwise keep committed until a full collection it may not need for a long time. The one
/// collection takes a few milliseconds on that heap, well inside a frame; a heap already grown large (a long
/// history being read) is left alone, as compacting it would stall the game.
/// </summary>
public sealed class StartupTrim
{
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(2);
    public const long MaxHeapBytes = 32L * 1024 * 1024;

    private long? _dueAt;
    private bool _done;

    /// <summary>Call after each frame; <paramref name="interactive"/> once the player can act.</summary>
    public void AfterFrame(bool interactive, ILog log)
    {
        if (_done || !interactive)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        _dueAt ??= now + (long)(Delay.TotalSeconds * Stopwatch.Frequency);
        if (now < _dueAt)
        {
            return;
        }

        _done = true;
        var heap = Math.Max(GC.GetTotalMemory(false), GC.GetGCMemoryInfo().HeapSizeBytes);
        if (heap > MaxHeapBytes)
        {
            log.Info($"Start-up garbage left to the collector: the heap holds {heap / 1048576.0:F0} MB");
            return;
        }

        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var took = Stopwatch.GetElapsedTime(now).TotalMilliseconds;
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Info($"Start-up garbage collected in {took:F1} ms: heap committed {before / 1048576.0:F1} MB -> {after / 1048576.0:F1} MB");
    }
}
