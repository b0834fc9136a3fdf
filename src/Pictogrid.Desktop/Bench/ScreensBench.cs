using System.Diagnostics;
using System.Globalization;
using Pictogrid.App.Startup;
using Pictogrid.Menus;
using Pictogrid.Menus.Consent;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Menus.NewGame;

namespace Pictogrid.Desktop.Bench;

/// <summary>
/// The first opening of each screen for the frame-time report (PICTOGRID_BENCH_SCREENS=1): after the warm-up the
/// screens are opened one after another from the main menu, each for <see cref="Held"/> frames, and the longest
/// frame of each (from one step to the next, so the opening itself counts) is written to the log as
/// "screens bench: NAME worst N ms (opening M ms)", M being the call that opens it (bench/screens.sh reads it).
/// </summary>
public sealed class ScreensBench
{
    public const string Variable = "PICTOGRID_BENCH_SCREENS";
    public const int Held = 60;
    private const int Rest = 20;

    private readonly List<(string Name, Action<GameComposition> Open)> _screens =
    [
        ("settings", g => g.Windows.ShowWindow(g.Menus.Screens.Settings!, closeOther: false, force: true,
            model: new SettingsWindowModel { WindowType = typeof(MainMenuWindow) })),
        ("calendar", g => g.Windows.ShowWindow(g.Menus.Screens.Calendar!, closeOther: true)),
        ("collection", g => g.Windows.ShowWindow(g.Menus.Screens.Collection!, closeOther: true)),
        ("daily", g => g.Windows.ShowWindow(g.Menus.Screens.Daily!, closeOther: true)),
        ("new game", g => g.Windows.ShowWindow<NewGameWindow>(closeOther: false)),
    ];

    private readonly double[] _worst;
    private readonly double[] _opening;
    private long _last;
    private int _current = -1;
    private int _startFrame = -1;
    private bool _reported;

    private ScreensBench()
    {
        _worst = new double[_screens.Count];
        _opening = new double[_screens.Count];
    }

    public static ScreensBench? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new ScreensBench() : null;

    public void Step(int frame, GameComposition game)
    {
        var now = Stopwatch.GetTimestamp();
        if (_current >= 0 && _last != 0)
        {
            _worst[_current] = Math.Max(_worst[_current], Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }

        _last = now;
        if (game.Loader.IsAwaitingConsent)
        {
            game.Windows.GetWindowInstance<GDPRWindow>()?.ButtonAccept.Click();
        }

        if (_startFrame < 0)
        {
            if (frame >= FrameDriver.BenchWarmUpFrames && game.Loader.IsRunning)
            {
                _startFrame = frame + 1;
            }

            return;
        }

        var since = frame - _startFrame;
        var screen = since / (Held + Rest);
        var within = since % (Held + Rest);
        if (screen >= _screens.Count)
        {
            if (!_reported)
            {
                _reported = true;
                Report(game);
            }

            return;
        }

        if (within == 0)
        {
            _current = screen;
            _screens[screen].Open(game);
            _opening[screen] = Stopwatch.GetElapsedTime(now).TotalMilliseconds;
        }
        else if (within == Held)
        {
            _current = -1;
            game.Windows.ShowWindow<MainMenuWindow>();
        }
    }

    private void Report(GameComposition game)
    {
        for (var i = 0; i < _screens.Count; i++)
        {
            game.Menus.Log.Info(string.Create(CultureInfo.InvariantCulture, $"screens bench: {_screens[i].Name} worst {_worst[i]:F1} ms (opening {_opening[i]:F1} ms)"));
        }
    }
}
