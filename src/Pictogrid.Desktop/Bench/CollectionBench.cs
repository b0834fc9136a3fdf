using Pictogrid.App.Startup;
using Pictogrid.Menus.Collection;
using Pictogrid.Menus.Consent;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Desktop.Bench;

/// <summary>
/// The collection for the frame-time report (PICTOGRID_BENCH_COLLECTION=scroll): 200 solved 10 × 10 pictures (the
/// class's pictures over and over, so each row still loads its own images) and every big picture solved. The timed
/// frames open the collection, scroll it from top to bottom at a steady pace, go back to the main menu and open it
/// again, over and over. At the end the textures held and the images decoded are written to the log. "open" only
/// opens it on the same data, to be looked at and driven by hand.
/// </summary>
public sealed class CollectionBench
{
    public const string Variable = "PICTOGRID_BENCH_COLLECTION";
    public const int Pictures = 200;
    private const float Pace = 45f;

    private readonly bool _scroll;
    private CollectionWindow? _window;
    private bool _prepared;
    private int _held;

    private CollectionBench(bool scroll) => _scroll = scroll;

    public static CollectionBench? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) switch
    {
        "scroll" => new CollectionBench(scroll: true),
        "open" => new CollectionBench(scroll: false),
        _ => null,
    };

    public void Step(int frame, GameComposition game)
    {
        if (!_prepared)
        {
            if (game.Loader.IsAwaitingConsent)
            {
                game.Windows.GetWindowInstance<GDPRWindow>()?.ButtonAccept.Click();
            }

            if (!game.Loader.IsRunning)
            {
                return;
            }

            Prepare(game.Holder, game.Catalog.Settings);
            _prepared = true;
            return;
        }

        if (frame < FrameDriver.BenchWarmUpFrames)
        {
            return;
        }

        if (!_scroll)
        {
            if (_window is null)
            {
                _window = game.Windows.ShowWindow<CollectionWindow>();
                _window.Header.HandleClicked(_window.Header.switcher10);
            }

            return;
        }

        if (_window is null || !_window.IsVisible)
        {
            _window = game.Windows.ShowWindow<CollectionWindow>();
            _window.Header.HandleClicked(_window.Header.switcher10);
            _window.scrollRect.ScrollTo(0f);
            return;
        }

        var list = _window.scrollRect;
        _held = Math.Max(_held, _window.Pictures.TextureCount);
        if (list.Position >= list.MaxPosition)
        {
            game.Menus.Log.Info($"collection bench: {list.CellsMade} cells made, at most {_held} textures held ({_window.Pictures.TextureBytes} bytes now), {_window.Pictures.Loads} images decoded");
            game.Windows.ShowWindow<MainMenuWindow>();
            return;
        }

        list.ScrollTo(list.Position + Pace);
    }

    private static void Prepare(DatabaseHolder holder, Pictogrid.Core.GameSettings settings)
    {
        holder.User.isAcceptAgreement = true;
        var records = holder.UserCompleteImage.Table.Records;
        var now = DateTime.Now;
        for (var i = 0; i < Pictures; i++)
        {
            records.Add(new UserCompleteImageRecord
            {
                levelName = settings.gameImages10[i % settings.gameImages10.Length],
                lifeCount = 1 + (i % 3),
                size = 10,
                completeDateTime = now.AddMinutes(-i),
                isEasyMode = false,
            });
        }

        foreach (var name in settings.gameImages75)
        {
            holder.UserCompleteImage.SetItem(name, 3, 75, now, false);
        }
    }
}
