using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Startup;
using Pictogrid.App.Timelines;
using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Desktop.Preview;

/// <summary>
/// A developer scene: one board of a real picture, played with the mouse before the game manager and
/// the in-game window exist. Asked for with PICTOGRID_BOARD_PREVIEW="SIZE [dark] [classic] [win] [hint]".
/// Keys: F fill, X cross, D theme, H hint mode, W solve. Under --bench-frames it solves the picture
/// when "win" is given, so the report times the win effect.
/// </summary>
public sealed class BoardPreview : IDisposable, IBenchWorkload
{
    public const string Variable = "PICTOGRID_BOARD_PREVIEW";

    private readonly DesktopServices _services;
    private readonly IGamePlay _game;
    private readonly GameView _view;
    private readonly Timeline _timeline;
    private readonly ColorMode _colorMode;
    private readonly IDisposable _subscriptions;
    private readonly bool _winOnBench;

    private BoardPreview(DesktopServices services, string request)
    {
        _services = services;
        var words = request.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var size = words.Length > 0 && int.TryParse(words[0], out var s) ? s : 15;
        var log = services.Log;
        var folder = Pictogrid.Engine.Assets.AssetFolder.Create(services.Log);
        var assets = new ModelAssets(folder);
        var settings = GameSettings.Load(assets, log);
        var levels = SpriteProviderConfig.Load(assets, log);
        var storage = new PreviewStorage();
        var catalog = new LevelCatalog(settings, levels, storage, storage, storage, new Random(7), log);
        var name = (size switch { 5 => settings.gameImages5, 10 => settings.gameImages10, _ => settings.gameImages15 }).FirstOrDefault() ?? "";
        var mode = words.Contains("classic") ? (IGameMode)GameModeClassic.Mode : GameModeModern.Mode;
        var difficulty = size switch { 5 => Difficulty.Training, 10 => Difficulty.Mid, _ => Difficulty.Hard };
        var config = new GameConfig(new LevelByNameProvider(catalog, name), difficulty, size, size, mode, LevelType.NewGame, DateTime.MinValue, StartTypes.New, log);
        _game = ReferenceEquals(mode, GameModeClassic.Mode) ? new ClassicGamePlay(config, catalog) : new ModernGamePlay(config, catalog);

        var engine = services.Engine;
        _timeline = TimelineRunner.Create(engine);
        _colorMode = new ColorMode(words.Contains("dark") ? ColorMode.Dark : ColorMode.Light);
        var broker = new MessageBroker();
        var boardServices = new BoardServices(engine, _colorMode, _timeline, settings, log);
        var layout = GameFieldViewConfig.Load(folder, size, size);
        var model = new GameWindowModel(broker, config, _game, new UserRecord(), layout);
        _view = new GameView(model, boardServices);
        _subscriptions = R3.Disposable.Combine(
            R3.ObservableSubscribeExtensions.Subscribe(broker.Receive<SetCellsStateMessage>(), m =>
                _game.SetState(m.Indices, _game.GamePlayState.IsFillMode ? GameGridElementStates.Fill : GameGridElementStates.Warning, false)),
            R3.ObservableSubscribeExtensions.Subscribe(broker.Receive<SetCellsWarningMessage>(), m =>
                _game.SetState(m.Indices, GameGridElementStates.Warning, false)));
        _game.GamePlayState.HintModeChanged += ApplyHintMode;
        // The in-game window hides the clues for the win; the preview has no window.
        _game.Completed += () => _view.GameFieldView.LinesController.Show(false);
        _view.GameFieldView.LinesController.PointerDown += (number, type) =>
        {
            _game.ApplyHint(number, type);
            ApplyHintMode();
        };
        engine.Input.KeyPressed += OnKey;
        if (words.Contains("hint"))
        {
            _game.GamePlayState.IsHintMode = true;
        }

        _winOnBench = words.Contains("win");
        if (_winOnBench && services.Options.BenchFrames is null)
        {
            _game.DebugWin();
        }
    }

    public static bool IsRequested => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable));

    public static BoardPreview Start(DesktopServices services) => new(services, Environment.GetEnvironmentVariable(Variable) ?? "15");

    public void Step(int frame)
    {
        if (_winOnBench && frame == FrameDriver.BenchWarmUpFrames)
        {
            _game.DebugWin();
        }
    }

    public void Dispose()
    {
        _services.Engine.Input.KeyPressed -= OnKey;
        _services.Engine.FixedTick -= _timeline.Step;
        _subscriptions.Dispose();
        _view.Dispose();
        _game.Dispose();
        _timeline.Dispose();
    }

    private void ApplyHintMode() =>
        _view.GameFieldView.LinesController.SetHintMode(_game.GamePlayState.IsHintMode, _game.GetIndicesLineWhereNeedHint());

    private void OnKey(Key key)
    {
        switch (key)
        {
            case Key.F:
                _game.GamePlayState.IsFillMode = true;
                break;
            case Key.X:
                _game.GamePlayState.IsFillMode = false;
                break;
            case Key.D:
                _colorMode.ChangeColorMode();
                break;
            case Key.H:
                _game.GamePlayState.IsHintMode = !_game.GamePlayState.IsHintMode;
                break;
            case Key.W:
                _game.DebugWin();
                break;
        }
    }
}
