namespace Pictogrid.Engine.Platform;

/// <summary>A reachability that never changes: for tests and for a command-line override.</summary>
public sealed class FixedInternetReachability(bool reachable) : IInternetReachability
{
    public bool IsReachable { get; } = reachable;
}
