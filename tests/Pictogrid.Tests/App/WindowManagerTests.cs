/*
 * Drives a WindowManager on a headless engine with four small windows that the constructor
 * registers. Each window writes its show, activate and close callbacks to one shared log, so a
 * test can check the order of callbacks next to IsVisible, CurrentWindow and OpenedWindows. No
 * time passes by itself: slides advance only when a test runs a frame. xUnit builds a new instance
 * for each test, so the log and the open list start empty.
 */
using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Tests.App;

public class WindowManagerTests
{
    private readonly EngineHost _host = new(new HeadlessBackend());
    private readonly WindowManager _manager;
    private readonly List<string> _log = new();

    public WindowManagerTests()
    {
        _manager = new WindowManager(_host.Ui);
        Add(new MainMenu());
        Add(new Dialog());
        Add(new Overlay { isPermanent = true });
        Add(new Sheet());
    }

    private T Add<T>(T window) where T : RecordingWindow
    {
        // The shared list goes in before the window is attached or registered. A window left with
        // its own default list would record callbacks where no test looks.
        window.Log = _log;
        // Build adds the content node under Node, so the window has to sit on a node before it can
        // be built.
        new Node(typeof(T).Name).AddComponent(window);
        return _manager.Register(window);
    }

    private T W<T>() where T : BaseWindow => _manager.GetWindowInstance<T>()!;

    [Fact]
    public void StartShowsFirstWindowAndOverlayThenAnnounces()
    {
        var announced = 0;
        _manager.Initialized += () => announced++;

        _manager.Start(typeof(MainMenu), typeof(Overlay));

        Assert.True(_manager.IsInitialized);
        Assert.Equal(1, announced);
        Assert.True(W<Overlay>().IsVisible);
        Assert.Same(W<Overlay>(), _manager.CurrentWindow); // a non-closing show stacks even a permanent window
        Assert.Equal(new[] { "MainMenu show", "Overlay show" }, _log);
    }

    /// <summary>
    /// The second show must not log another "show" or add a second entry to the open list; the
    /// current window only gets its activate callback.
    /// </summary>
    [Fact]
    public void ShowingTheCurrentWindowAgainOnlyActivatesIt()
    {
        _manager.ShowWindow<MainMenu>();
        _manager.ShowWindow<MainMenu>();

        Assert.Equal(new[] { "MainMenu show", "MainMenu activate" }, _log);
        Assert.Single(_manager.OpenedWindows);
    }

    [Fact]
    public void DialogOverMenuLeavesMenuOpenUnderneath()
    {
        _manager.ShowWindow<MainMenu>();
        _manager.ShowWindow<Dialog>(closeOther: false);
        Assert.True(W<MainMenu>().IsVisible);
        Assert.Same(W<Dialog>(), _manager.CurrentWindow);

        _manager.CloseCurrentWindow();

        Assert.False(W<Dialog>().IsVisible);
        Assert.Same(W<MainMenu>(), _manager.CurrentWindow);
        _manager.CloseCurrentWindow();
        _manager.CloseCurrentWindow(); // empty list: nothing happens
        Assert.Null(_manager.CurrentWindow);
    }

    /// <summary>
    /// The overlay is visible but not in the open list when the dialog arrives. Without force the
    /// closing show passes it over; with force it is closed together with the menu. The menu closes
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PermanentWindowSurvivesClosingShowUnlessForced(bool force, bool overlayStays)
    {
        _manager.ShowWindow<Overlay>(); // a closing show keeps a permanent window out of the open list
        _manager.ShowWindow<MainMenu>();
        Assert.DoesNotContain(W<Overlay>(), _manager.OpenedWindows);

        _manager.ShowWindow<Dialog>(closeOther: true, force: force);

        Assert.Equal(overlayStays, W<Overlay>().IsVisible);
        Assert.False(W<MainMenu>().IsVisible);
        Assert.Same(W<Dialog>(), _manager.CurrentWindow);
    }

    [Fact]
    public void SheetSlidesInOverFramesAndClosingTwiceWhileSlidingOutIsIgnored()
    {
        _manager.SwipeWindowSpeed = 3000;
        var sheet = _manager.ShowWindow<Sheet>(closeOther: false);
        var swipes = 0;
        _manager.SwipeSound = () => swipes++;

        sheet.ShowWithDelay(new Vector2(1125, 0));
        var framesToArrive = 0;
        // The frame limit turns a slide that never arrives into a failed range check instead of an
        // endless loop.
        while (sheet.isOpening && framesToArrive < 100)
        {
            _host.RunFrame();
            framesToArrive++;
        }

        Assert.Equal(1, swipes);
        // 1125 / 3000 is 0.375 s, or 22.5 frames, so the range leaves room for rounding and the
        // first frame.
        Assert.InRange(framesToArrive, 20, 25); // 1125 px at 3000 px/s, 60 frames a second
        Assert.Equal(Vector2.Zero, sheet.contentWindow!.Position);

        sheet.Close(new Vector2(0, 2436));
        _host.RunFrame();
        // Vector2 is a value, so this keeps the position after one frame. Only Y has moved, which
        // shows the slide heads for the first target.
        var midway = sheet.contentWindow.Position;
        sheet.Close(new Vector2(1125, 0)); // ignored: already closing
        for (var i = 0; i < 100 && sheet.IsVisible; i++)
        {
            _host.RunFrame();
        }

        Assert.True(midway.Y > 0 && midway.X == 0);
        Assert.False(sheet.IsVisible);
        Assert.False(sheet.IsOpeningOrClosing());
        // The content is back at zero once the sheet is hidden, not left at the off-screen target.
        Assert.Equal(Vector2.Zero, sheet.contentWindow.Position);
        Assert.Equal(1, _log.Count(l => l == "Sheet close"));
    }

    [Fact]
    public void UnknownWindowTypeIsAnError() =>
        Assert.Throws<InvalidOperationException>(() => _manager.ShowWindow(typeof(string)));

    /// <summary>
    /// Building an otherwise empty content node is enough for these windows, because the slide
    /// moves contentWindow and nothing else is inspected.
    /// </summary>
    private abstract class RecordingWindow : BaseSwipeOutWindow
    {
        public List<string> Log { get; set; } = new();

        public override void OnWindowShow(IBaseWindowModel? model) => Log.Add($"{GetType().Name} show");

        public override void OnWindowActivate(IBaseWindowModel? model) => Log.Add($"{GetType().Name} activate");

        public override void OnWindowClose() => Log.Add($"{GetType().Name} close");

        protected override void Build() => contentWindow = Node.AddChild("Content");
    }

    private sealed class MainMenu : RecordingWindow
    {
    }

    private sealed class Dialog : RecordingWindow
    {
    }

    private sealed class Overlay : RecordingWindow
    {
    }

    private sealed class Sheet : RecordingWindow
    {
    }
}
