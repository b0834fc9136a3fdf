/*
 * Holds the listener from Show until Close, and the test fires its callbacks in between. Click,
 * WatchToEnd and Close need a shown advert.
 */
using Pictogrid.Services.Ads;

namespace Pictogrid.Tests.Gameplay;

/// <summary>A video screen the test plays by hand.</summary>
public sealed class FakeVideoScreen : IRewardedVideoScreen
{
    private IRewardedVideoListener? _listener;

    public int Shown { get; private set; }

    public bool IsShowing => _listener is not null;

    public bool Show(IRewardedVideoListener listener)
    {
        Shown++;
        _listener = listener;
        listener.OnDisplayed();
        return true;
    }

    public void Click() => _listener!.OnClicked();

    public void WatchToEnd() => _listener!.OnRewardEarned();

    public void Close()
    {
        // Cleared before OnHidden, so a callback that reads IsShowing sees false.
        var listener = _listener!;
        _listener = null;
        listener.OnHidden();
    }
}
