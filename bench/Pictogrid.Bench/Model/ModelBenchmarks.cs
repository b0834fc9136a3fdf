using BenchmarkDotNet.Attributes;
using Pictogrid.Core;
using Pictogrid.Gameplay;

namespace Pictogrid.Bench.Model;

/// <summary>The model's hot paths: a drag under modern rules, the saved board, building the clue lines.</summary>
[MemoryDiagnoser]
public class ModelBenchmarks
{
    private ModernGamePlay _game = null!;
    private int[] _drag = null!;
    private GameField _savedBoard = null!;
    private string _savedText = null!;
    private GameField _clueBoard = null!;
    private int _events;

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchPictures.Picture();
        var catalog = BenchPictures.Catalog(picture);
        _game = new ModernGamePlay(BenchPictures.Config(catalog), catalog);

        // Views listen to every board event; count them so the handlers cost what a thin view's would.
        _game.GameField.ChangedElement += (_, _) => _events++;
        _game.GameField.LineFilled += (_, _) => _events++;
        _game.GameField.LineDataChanged += () => _events++;
        _game.Completed += () => _events++;
        _game.WrongChoice += (_, _) => _events++;
        _drag = Enumerable.Range(BenchPictures.DragRow * BenchPictures.Size, BenchPictures.Size).ToArray();

        _savedBoard = NewBoard(picture, 1000);
        var random = new Random(7);
        for (var i = 0; i < 1000; i++)
        {
            var cell = random.Next(225);
            var next = _savedBoard.GetValue(cell) == GameGridElementStates.Fill ? GameGridElementStates.Warning : GameGridElementStates.Fill;
            _savedBoard.SetState(cell, next, withEffect: false, isAutoFill: false, isHint: false);
        }

        _savedText = _savedBoard.GetLevelData();
        _clueBoard = NewBoard(picture, 10000);
    }

    /// <summary>One 15-cell drag that completes its row (cell rule, line updates, auto-fill, win test), then the board is reset for the next.</summary>
    [Benchmark]
    public void DragRowThenReset()
    {
        _game.SetState(_drag, GameGridElementStates.Fill, false);
        _game.GameField.Reset();
    }

    /// <summary>The reset alone, on the board a drag leaves, to subtract from the figure above.</summary>
    [Benchmark]
    public void ResetAfterDragState()
    {
        var board = _game.GameField;
        for (var i = 0; i < _drag.Length; i++)
        {
            board.SetState(_drag[i], GameGridElementStates.Fill, withEffect: false, isAutoFill: false, isHint: false);
        }

        board.Reset();
    }

    [Benchmark]
    public string SaveBoardWith1000UndoRecords() => _savedBoard.GetLevelData();

    [Benchmark]
    public SavedBoard? ReadBoardWith1000UndoRecords() => SavedBoardFormat.Read(_savedText, NoLog.Instance);

    [Benchmark]
    public SavedBoard? SaveAndReadRoundTrip() => SavedBoardFormat.Read(_savedBoard.GetLevelData(), NoLog.Instance);

    [Benchmark]
    public void BuildClueLines() => _clueBoard.Initialize();

    private static GameField NewBoard(SpriteData picture, int maxUndo)
    {
        var board = new GameField(new Field(new FieldConfig(15, 15)), NoLog.Instance, maxUndo);
        board.SetLevelData(new Level(picture, [], null, 3, false));
        board.Initialize();
        return board;
    }
}
