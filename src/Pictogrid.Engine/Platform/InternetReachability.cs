using System.Net.NetworkInformation;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// Answers from the last check and starts a new one in the background when that is older than the
/// refresh interval, so a frame never waits. The default check looks only at the machine's own network
/// interfaces (one that is up with a gateway), like the phone platforms' reachability: it sends nothing.
/// Until the first check has finished the answer is "not reachable".
/// </summary>
public sealed class InternetReachability : IInternetReachability
{
    public static readonly TimeSpan DefaultRefreshInterval = TimeSpan.FromSeconds(10);

    private readonly Func<bool> _check;
    private readonly TimeProvider _time;
    private readonly TimeSpan _refreshInterval;
    private readonly object _gate = new();
    private bool _reachable;
    private DateTimeOffset _checkedAt = DateTimeOffset.MinValue;
    private Task? _running;

    public InternetReachability(Func<bool>? check = null, TimeProvider? time = null, TimeSpan? refreshInterval = null)
    {
        _check = check ?? HasNetworkWithGateway;
        _time = time ?? TimeProvider.System;
        _refreshInterval = refreshInterval ?? DefaultRefreshInterval;
        StartCheck();
    }

    public bool IsReachable
    {
        get
        {
            lock (_gate)
            {
                if (_running is null && _time.GetUtcNow() - _checkedAt >= _refreshInterval)
                {
                    StartCheck();
                }

                return _reachable;
            }
        }
    }

    /// <summary>The running check, for tests that must wait for it; null when none runs.</summary>
    internal Task? Running
    {
        get
        {
            lock (_gate)
            {
                return _running;
            }
        }
    }

    public static bool HasNetworkWithGateway()
    {
        foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (network.OperationalStatus == OperationalStatus.Up
                && network.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                && network.GetIPProperties().GatewayAddresses.Any(g => !g.Address.Equals(System.Net.IPAddress.Any) && !g.Address.Equals(System.Net.IPAddress.IPv6Any)))
            {
                return true;
            }
        }

        return false;
    }

    private void StartCheck()
    {
        lock (_gate)
        {
            _running = Task.Run(RunCheck);
        }
    }

    private void RunCheck()
    {
        bool reachable;
        try
        {
            reachable = _check();
        }
        catch (Exception ex) when (ex is NetworkInformationException or IOException or UnauthorizedAccessException or PlatformNotSupportedException or InvalidOperationException)
        {
            reachable = false;
        }

        lock (_gate)
        {
            _reachable = reachable;
            _checkedAt = _time.GetUtcNow();
            _running = null;
        }
    }
}
