/*
 * Steps R3 work items once per engine tick, from construction until Dispose unsubscribes. Register
 * only puts an item in a waiting list, which Run merges into the active list before calling
 * MoveNext with the current frame count.
 */
using Pictogrid.Engine;
using R3;

namespace Pictogrid.App.Frame;

/// <summary>R3's every-frame streams (EveryUpdate, frame delays) driven by the engine's frames.</summary>
public sealed class EngineFrameProvider : FrameProvider, IDisposable
{
    private readonly EngineHost _host;
    private readonly List<IFrameRunnerWorkItem> _items = new();
    /// <summary>
    /// Kept apart from _items because MoveNext may register more work while RemoveAll is walking
    /// that list.
    /// </summary>
    private readonly List<IFrameRunnerWorkItem> _added = new();

    public EngineFrameProvider(EngineHost host)
    {
        _host = host;
        _host.Tick += Run;
    }

    public override long GetFrameCount() => _host.Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => _added.Add(callback);

    public void Dispose() => _host.Tick -= Run;

    private void Run()
    {
        // Items registered while running start at the next frame.
        _items.AddRange(_added);
        _added.Clear();
        var frame = GetFrameCount();
        _items.RemoveAll(item =>
        {
            try
            {
                return !item.MoveNext(frame);
            }
            catch (Exception e)
            {
                // The exception goes to R3's handler, and the item is dropped as if finished.
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(e);
                return true;
            }
        });
    }
}
