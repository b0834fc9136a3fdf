using Pictogrid.App.Startup;
using Pictogrid.App.Windows;
using Pictogrid.Desktop.Game;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Consent;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Services.Haptics;
using Pictogrid.Services.Notifications;
using Pictogrid.TestSupport;
using Pictogrid.Tutorial;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Desktop.Tests;

/// <summary>
/// The game as the desktop puts it together, on the headless backend with the built assets, a data folder in
/// a temp directory and a network that is there. <see cref="Open"/> starts (or restarts) the game in the folder.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictogrid-run-").FullName;
    private EngineHost? _engine;
    private PlayScene? _scene;
    private FileKeyValueStore? _store;

    public GameRun() => DataFolder = new DataFolder(_folder);

    public DataFolder DataFolder { get; }

    public MemoryClipboard Clipboard { get; } = new();

    /// <summary>The links the game asked to open; none is launched.</summary>
    public LinkRecorder Links { get; } = new();

    public HeadlessBackend Backend => (HeadlessBackend)Engine.Backend;

    public MemoryLog Log { get; private set; } = new();

    public RecordingAudioOutput Audio { get; private set; } = new();

    public List<string> Shown { get; } = [];

    /// <summary>Whether the next <see cref="Open"/> runs on a machine that can vibrate.</summary>
    public bool CanVibrate { get; set; } = true;

    public RecordingHaptics Haptics { get; private set; } = new();

    /// <summary>Frames the last <see cref="Open"/> ran until the player could act (the main menu or the consent was up).</summary>
    public int? FramesToInteractive { get; private set; }

    public EngineHost Engine => _engine ?? throw new InvalidOperationException("not open");

    public PlayScene Scene => _scene ?? throw new InvalidOperationException("not open");

    public FileKeyValueStore Store => _store ?? throw new InvalidOperationException("not open");

    public WindowManager Windows => Scene.Loader.GameContext.Windows!;

    public MainMenuWindow MainMenu => Windows.GetWindowInstance<MainMenuWindow>()!;

    public GDPRWindow Consent => Windows.GetWindowInstance<GDPRWindow>()!;

    public UIGameWindow GameWindow => Windows.GetWindowInstance<UIGameWindow>()!;

    public UITutorialView Tutorial => Windows.GetWindowInstance<UITutorialView>()!;

    /// <summary>
    /// Starts the game and runs frames until the start-up has finished, accepting the consent when it is asked and,
    /// unless <paramref name="skipTutorial"/> is false, skipping the tutorial of a first start.
    /// </summary>
    public GameRun Open(string? language = null, string? ads = null, StartFlag? start = null, bool acceptConsent = true, bool skipTutorial = true)
    {
        Close();
        Log = new MemoryLog();
        Audio = new RecordingAudioOutput();
        Haptics = new RecordingHaptics(CanVibrate);
        _engine = new EngineHost(new HeadlessBackend());
        _store = FileKeyValueStore.Open(DataFolder, Log);
        var assets = new AssetFolder(RepositoryRoot.Assets, Log);
        var network = new FixedInternetReachability(true);
        _scene = PlayScene.Start(new GameEnvironment
        {
            Engine = _engine,
            Audio = Audio,
            Haptics = Haptics,
            Store = _store,
            DataFolder = DataFolder,
            Log = Log,
            Assets = assets,
            // As on the desktop: the user data are opened on a worker while the window would open.
            Storage = PlayScene.Prepare(_store, DataFolder, Log, network: network, assets: assets),
            Network = network,
            Notifications = new Presenter(Shown),
            Language = language,
            AdsMode = ads,
            Clipboard = Clipboard,
            UrlOpener = Links,
            Start = start,
        });
        FramesToInteractive = null;
        for (var i = 0; i < 60 && !Scene.Loader.IsRunning; i++)
        {
            Engine.RunFrame();
            FramesToInteractive ??= Scene.IsInteractive ? i + 1 : null;
            // A start flag's game does not wait for the consent.
            if (start is not null && Scene.Loader.GameManager is not null)
            {
                return this;
            }

            if (!acceptConsent && Consent.IsVisible)
            {
                return this;
            }

            if (Consent.IsVisible)
            {
                Consent.ButtonAccept.Click();
            }
        }
        Assert.True(Scene.Loader.IsRunning, "start-up did not finish:\n" + string.Join("\n", Log.Messages));
        Frames(2);
        if (skipTutorial && Tutorial.IsVisible)
        {
            Press(Tutorial._buttonSkip);
            Frames(2);
        }
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time at the headless 60 frames a second.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Presses and releases the left button over the middle of the control, a frame each, through the engine's input.</summary>
    public void Press(View.Common.UiButton button) => Press(button.Hit);

    public void Press(HitArea hit)
    {
        var backend = (HeadlessBackend)Engine.Backend;
        var bounds = hit.GetScreenBounds();
        var at = new System.Numerics.Vector2(bounds.X + (bounds.Width / 2f), bounds.Y + (bounds.Height / 2f));
        backend.MouseMove(at);
        Engine.RunFrame();
        backend.MouseDown(at);
        Engine.RunFrame();
        backend.MouseUp(at);
        Engine.RunFrame();
    }

    public void Key(Pictogrid.Engine.Input.Key key)
    {
        var backend = (HeadlessBackend)Engine.Backend;
        backend.KeyDown(key);
        Engine.RunFrame();
        backend.KeyUp(key);
        Engine.RunFrame();
    }

    /// <summary>The texts of every label that is drawn now.</summary>
    public List<string> VisibleTexts() =>
        Engine.Ui.GetComponentsInChildren<Label>().Where(l => l.Node.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text).ToList();

    /// <summary>Quits as the window's close does: the quit event, then the scene and the store go.</summary>
    public void Close()
    {
        if (_engine is null)
        {
            return;
        }

        _engine.Dispose();
        _scene?.Dispose();
        _store?.Save();
        _engine = null;
        _scene = null;
    }

    public void Dispose()
    {
        Close();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    public sealed class LinkRecorder : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>False as on a machine with no browser or mail program.</summary>
        public bool Opens { get; set; } = true;

        public bool Open(string url)
        {
            Opened.Add(url);
            return Opens;
        }
    }

    private sealed class Presenter(List<string> shown) : INotificationPresenter
    {
        public void Show(string title, string text) => shown.Add(title + ": " + text);
    }
}
