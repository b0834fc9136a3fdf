namespace Pictogrid.Engine.Platform;

/// <summary>Whether the internet seems reachable; answered from a cache, never waiting on the network.</summary>
public interface IInternetReachability
{
    bool IsReachable { get; }
}
