using Pictogrid.App.Startup;
using Pictogrid.Core;
using Pictogrid.Menus.DailyPicture;

namespace Pictogrid.Desktop.Bench;

/// <summary>
/// The daily picture for the frame-time report (PICTOGRID_BENCH_DAILY): every picture fully open with 24 of its 25
/// parts solved, so all three pages are 25 tiles with pictures on them; "page" turns a page every 45 frames,
/// "assembly" plays the assembly of the page in view every 400 frames.
/// </summary>
public sealed class DailyBench
{
    public const string Variable = "PICTOGRID_BENCH_DAILY";

    private readonly bool _assembly;
    private DailyPicWindow? _window;
    private int _shown = -1;
    private int _step;

    private DailyBench(bool assembly) => _assembly = assembly;

    public static DailyBench? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) switch
    {
        "page" => new DailyBench(assembly: false),
        "assembly" => new DailyBench(assembly: true),
        _ => null,
    };

    public void Step(int frame, GameComposition game)
    {
        if (_window is null)
        {
            if (!game.Loader.IsRunning)
            {
                return;
            }

            Prepare(game);
            _window = game.Windows.ShowWindow<DailyPicWindow>();
            _shown = frame;
            return;
        }

        var since = frame - FrameDriver.BenchWarmUpFrames;
        if (since < 0)
        {
            return;
        }

        if (_assembly && since % 400 == 0)
        {
            _window.PlayAssembly(_window.CurrentPageIndex);
        }
        else if (!_assembly && since % 45 == 0)
        {
            _window.ShowPage(PageAt(++_step));
        }
    }

    /// <summary>0, 1, 2, 1, 0, 1, …</summary>
    private static int PageAt(int step) => (step % 4) switch { 0 => 0, 2 => 2, _ => 1 };

    private static void Prepare(GameComposition game)
    {
        var holder = game.Holder;
        holder.User.isAcceptAgreement = true;
        var daily = holder.UserDailyImage;
        for (var i = 0; i < daily.Count; i++)
        {
            var record = daily.GetRecordByIndex(i)!;
            record.startDateTime = DateTime.Today.AddDays(-40 - i);
            for (var part = 1; part < 25; part++)
            {
                holder.UserCompleteImage.SetItem(GameSettings.GetDailyLevelName(record.levelName!, part % 5, part / 5), 3, 75, DateTime.Now, false);
            }
        }
    }
}
