using System.Collections;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Timing;

/// <summary>
/// Timed sequences written as iterators. <see cref="Start"/> runs the sequence at once up to its first
/// yield; after that it resumes once a frame, after the frame callbacks and tweens, whenever its wait is over.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly FrameClock _clock;
    private readonly List<Coroutine> _running = new();

    internal CoroutineRunner(FrameClock clock)
    {
        _clock = clock;
    }

    public int Count => _running.Count;

    internal Action<string, Exception>? ErrorHandler { get; set; }

    /// <summary>Starts <paramref name="routine"/>; it stops by itself when <paramref name="owner"/> is destroyed.</summary>
    public Coroutine Start(IEnumerator routine, Node? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(routine, owner);
        if (Step(coroutine))
        {
            _running.Add(coroutine);
        }

        return coroutine;
    }

    public void StopAll()
    {
        foreach (var c in _running)
        {
            c.Stop();
        }

        _running.Clear();
    }

    internal void Update()
    {
        // Sequences started during this pass are appended and stepped too; their fresh waits hold them.
        for (var i = 0; i < _running.Count; i++)
        {
            Step(_running[i]);
        }

        _running.RemoveAll(c => !c.IsRunning);
    }

    private bool Step(Coroutine coroutine)
    {
        try
        {
            return coroutine.Step(_clock);
        }
        catch (Exception e) when (ErrorHandler != null)
        {
            coroutine.Stop();
            ErrorHandler("coroutine", e);
            return false;
        }
    }
}
