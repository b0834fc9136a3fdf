using Pictogrid.App.Frame;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Engine.Platform;
using Pictogrid.Services.Ads;
using Pictogrid.Services.Audio;
using Pictogrid.Services.Haptics;
using Pictogrid.Services.Localization;
using Pictogrid.Services.Notifications;
using Pictogrid.Storage.Tables;
using Pictogrid.Util;
using Pictogrid.View.Ads;
using Pictogrid.View.Common;

namespace Pictogrid.App.Startup;

/// <summary>The services the game's screens are built on, one of each for the run: texts, sounds and vibration, adverts, reminders.</summary>
public sealed class PlayServices : IDisposable
{
    private readonly GameTimeProvider _gameTime;
    private readonly DesktopNotifications _notifications;
    private readonly NotificationPlanner _planner;
    private readonly GameEnvironment _env;
    private readonly Func<bool> _isNotifications;
    private bool _notificationsStarted;
    private int _ticksBeforeAudio;

    /// <param name="profileReady">True once the profile is loaded; its sound, vibration and reminder switches are not read before.</param>
    /// <param name="language">The language name the texts are shown in.</param>
    public PlayServices(GameEnvironment env, DatabaseHolder holder, GameSettings settings, IInternetReachability network,
        IMessageBroker broker, string language, bool isDebug, Func<bool> profileReady)
    {
        _env = env;
        var engine = env.Engine;
        var log = env.Log;
        Locale = new LocaleService(env.Assets, log, language);
        Texts = new LocaleTexts(Locale, log, () => isDebug);

        _gameTime = new GameTimeProvider(engine);
        Audio = new AudioSettings(env.Assets, env.Audio, _gameTime, () => profileReady() && holder.User.isSound, URandom.Gameplay, log);
        // The sound device and the clips are opened once the first frame is on screen, not before it.
        engine.Tick += InitAudioAfterFirstFrame;
        Haptics = env.Haptics ?? new DesktopHaptics();
        Feedback = new GameFeedback(Audio, new Vibration(Haptics, () => profileReady() && holder.User.isVibration, settings));

        var adsSettings = new AdsSettings { Mode = AdsSettings.ResolveMode(env.AdsMode, env.Store) };
        log.Info("Adverts: " + adsSettings);
        AdsScreen = RewardedVideoScreen.Create(engine.Ui, engine.Input, Texts.GetString, adsSettings.CountdownSeconds, engine.Canvas);
        Ads = new AdsManager(new HouseAdsSdk(adsSettings, AdsScreen, engine.Coroutines, log), adsSettings, broker, holder.User, network, engine.Coroutines, log);

        // The plan is read now, but nothing is shown before the start has read the profile's switch.
        _notifications = DesktopNotifications.Open(env.DataFolder.GetPath(NotificationPlanFile.FileName), env.Clock,
            env.Notifications ?? new NotifySendPresenter(log, icon: NotifySendPresenter.FindIcon()), log);
        _isNotifications = () => profileReady() && holder.User.isNotifications;
        _planner = new NotificationPlanner(new LocalNotificationService(_notifications), Locale, env.Clock,
            _isNotifications, holder.User.Save);
    }

    public LocaleService Locale { get; }

    public LocaleTexts Texts { get; }

    public AudioSettings Audio { get; }

    /// <summary>The machine's vibration; a desktop has nothing to shake.</summary>
    public IHapticsService Haptics { get; }

    public GameFeedback Feedback { get; }

    public RewardedVideoScreen AdsScreen { get; }

    public AdsManager Ads { get; }

    public DesktopNotifications Notifications => _notifications;

    private void InitAudioAfterFirstFrame()
    {
        // The first tick runs before the first frame is drawn; the second one after it.
        if (++_ticksBeforeAudio < 2)
        {
            return;
        }

        _env.Engine.Tick -= InitAudioAfterFirstFrame;
        Audio.Init();
    }

    /// <summary>Re-plans the reminders after the switch changed.</summary>
    public void UpdateNotifications() => _planner.UpdateNotifications();

    /// <summary>
    /// The start's step once the profile is loaded: while reminders are on, shows those that fell due while the
    /// game was closed, then re-plans (with the switch off that empties the plan, unshown); from then on a
    /// reminder whose time comes is shown while the game runs.
    /// </summary>
    public void StartNotifications()
    {
        if (_notificationsStarted)
        {
            UpdateNotifications();
            return;
        }

        _notificationsStarted = true;
        if (_isNotifications())
        {
            _notifications.ShowMissed();
        }

        _planner.UpdateNotifications();
        _env.Engine.Tick += _notifications.Poll;
    }

    public void Dispose()
    {
        _env.Engine.Tick -= InitAudioAfterFirstFrame;
        _env.Engine.Tick -= _notifications.Poll;
        _notifications.Flush();
        _planner.Dispose();
        Ads.Dispose();
        Audio.Dispose();
        _gameTime.Dispose();
    }
}
