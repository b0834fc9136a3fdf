namespace Pictogrid.Engine.Lifecycle;

/// <summary>
/// One owner's handlers on other objects' events: each is added together with the line that removes it, and one
/// <see cref="Dispose"/> removes them all, last added first. After that, adding removes again at once.
/// </summary>
public sealed class EventSubscriptions : IDisposable
{
    private readonly List<Action> _removals = [];
    private bool _disposed;

    /// <summary>Runs <paramref name="subscribe"/> now and <paramref name="unsubscribe"/> when the group is disposed.</summary>
    public void Add(Action subscribe, Action unsubscribe)
    {
        subscribe();
        if (_disposed)
        {
            unsubscribe();
            return;
        }

        _removals.Add(unsubscribe);
    }

    /// <summary>Keeps a subscription that is already a disposable (a broker's or an observable's).</summary>
    public void Add(IDisposable subscription)
    {
        if (_disposed)
        {
            subscription.Dispose();
            return;
        }

        _removals.Add(subscription.Dispose);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (var i = _removals.Count - 1; i >= 0; i--)
        {
            _removals[i]();
        }

        _removals.Clear();
    }
}
