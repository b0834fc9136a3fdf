/*
 * Passes broker events to the SDK from construction until Dispose, through one subscription per
 * event type. Both handlers end in SendEvent, which logs the event and reports it; SendWithBuffer
 * then also flushes the SDK. Pause, resume, quit and Dispose flush whatever is still waiting.
 */
using Pictogrid.App.Messaging;
using Pictogrid.App.Startup;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using R3;

namespace Pictogrid.Services.Analytics;

/// <summary>
/// The analytics front end: forwards every analytics event on the broker to the SDK. Level and tutorial events
/// are written out at once; the rest wait for the next pause, resume or quit.
/// </summary>
public sealed class Analytics : IDisposable
{
    private readonly IAnalyticsSdk _sdk;
    private readonly ILog _log;
    private readonly IApplication _application;
    private readonly string _userProfileId;
    private readonly CompositeDisposable _subscriptions = new();

    public Analytics(IMessageBroker receiver, IApplication application, IAnalyticsSdk sdk, ILog log, string userProfileId)
    {
        _sdk = sdk;
        _log = log;
        _application = application;
        _userProfileId = userProfileId;
        application.ApplicationPause += OnApplicationPause;
        application.ApplicationQuit += OnApplicationQuit;

        // A new event type needs its own subscription here to be forwarded; the handler chosen
        // decides whether it is flushed at once.
        _subscriptions.Add(receiver.Receive<LevelStartedEvent>().Subscribe(SendWithBuffer));
        _subscriptions.Add(receiver.Receive<LevelFinishedEvent>().Subscribe(SendWithBuffer));
        _subscriptions.Add(receiver.Receive<TutorialStepEvent>().Subscribe(SendWithBuffer));
        _subscriptions.Add(receiver.Receive<AdsAvailableEvent>().Subscribe(SendEvent));
        _subscriptions.Add(receiver.Receive<AdStartedEvent>().Subscribe(SendEvent));
        _subscriptions.Add(receiver.Receive<AdsWatchedEvent>().Subscribe(SendEvent));
        _subscriptions.Add(receiver.Receive<ModeButtonPressedEvent>().Subscribe(SendEvent));
        _subscriptions.Add(receiver.Receive<RateUsEvent>().Subscribe(SendEvent));
        _subscriptions.Add(receiver.Receive<SettingsEvent>().Subscribe(SendEvent));
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Runs once the player has accepted the user agreement; events are forwarded before it as well.</summary>
    public void Initialize()
    {
        // JsonLinesAnalyticsSdk builds each line when the event is reported, so events sent before
        // this call carry no "user". IsInitialized does not hold back any event here.
        _log.Info("Analytics Initialize");
        _sdk.SetUserProfileId(_userProfileId);
        IsInitialized = true;
    }

    public void SendEvent(BaseAnalyticsEvent analyticsEvent)
    {
        _log.Info(analyticsEvent.GetDebugMessage());
        _sdk.ReportEvent(analyticsEvent.EventName, analyticsEvent.Data);
    }

    public void SendWithBuffer(BaseAnalyticsEvent analyticsEvent)
    {
        SendEvent(analyticsEvent);
        // Flushes the whole buffer, so advert or settings events reported earlier are written out
        // along with this one.
        _sdk.SendBufferedEventsNow();
    }

    public void Dispose()
    {
        _application.ApplicationPause -= OnApplicationPause;
        _application.ApplicationQuit -= OnApplicationQuit;
        // Subscriptions end before the last flush, so that flush covers all this class has
        // forwarded. The SDK itself is not disposed here.
        _subscriptions.Dispose();
        _sdk.SendBufferedEventsNow();
    }

    /// <summary>
    /// Ignores the paused value, so going to the background and coming back both flush.
    /// </summary>
    private void OnApplicationPause(bool paused) => _sdk.SendBufferedEventsNow();

    private void OnApplicationQuit() => _sdk.SendBufferedEventsNow();
}
