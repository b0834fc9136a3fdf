using System.Text;
using BenchmarkDotNet.Attributes;
using Pictogrid.Core;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Bench.Storage;

/// <summary>
/// What a save costs as the classic turn history grows. The history is spread over ten classic games in progress,
/// as a player who keeps several going has it; the game saved is one of them. A game save stores the game, appends
/// a turn and writes the saved games to disk; a flush (focus change, quit) writes every table that changed. Both run
/// against the real key-value store in a temp folder, with 15 x 15 boards and their undo lists as turn texts. A move's
/// save stores the game without a turn, a quarter of a second after the move.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16)]
public class SaveCostBenchmarks
{
    private string _folder = null!;
    private DatabaseHolder _holder = null!;
    private string _board = null!;
    private string _otherBoard = null!;
    private int _moves;
    private int _turnsAtStart;

    // The turns of the game saved ("hard-crab"), made last.
    private UserSaveTurnTableRef _turns = null!;

    private const int Games = 10;

    [Params(10, 1_000, 10_000)]
    public int Turns { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pictogrid-bench-").FullName;
        var store = FileKeyValueStore.Open(new DataFolder(_folder), new MemoryLog(capacity: 100));
        _holder = BenchStorage.Holder(store, new MemoryLog(capacity: 100));
        _board = Board(new Random(1));
        _otherBoard = Board(new Random(3));

        var random = new Random(2);
        int id = 0;
        for (int g = Games - 1; g >= 0; g--)
        {
            UserSaveGameRecord game = _holder.UserSaveGame.Save(
                levelName: g == 0 ? "hard-crab" : $"hard-crab-{g}",
                size: 15,
                lifeCount: 3,
                gameState: _board,
                addMistakes: 0,
                addTime: 0,
                progress: 1,
                classicTimer: 0,
                dontSaveHistory: true,
                levelStartType: 0,
                isClassicMode: true,
                hints: 0,
                continues: 0,
                isEasyMode: false,
                isCalendar: false,
                isDaily: false)!;
            id = Math.Max(id, store.GetInt(BaseTable<UserRecord>.KeyID, 0));
            _turns = _holder.UserSaveTurn.TurnsOf(game.id);
            for (int i = 1; i <= Turns / Games; i++)
            {
                _turns.Records.Add(new UserSaveTurnRecord { id = ++id, idUserSave = game.id, inc = i, state = Board(random) });
            }

            store.SetInt(BaseTable<UserRecord>.KeyID, id);
        }

        _holder.Flush();
        _turnsAtStart = _turns.Count;
    }

    [IterationCleanup]
    public void TrimHistory()
    {
        _holder.Services.Store.WaitForWrites();
        List<UserSaveTurnRecord> records = _turns.Records;
        records.RemoveRange(_turnsAtStart, records.Count - _turnsAtStart);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    /// <summary>One save of a classic game in progress, as the game manager makes on every pause.</summary>
    [Benchmark]
    public void SaveGameInProgress() => SaveCrab(_board, dontSaveHistory: false);

    /// <summary>
    /// What a move costs the main thread: the save that a change of the board makes a quarter of a second later,
    /// with the profile staged as the game manager does and no turn, its file written on the store's worker. The
    /// board differs from the last save's, as it does after a move.
    /// </summary>
    [Benchmark]
    public void SaveMoveInBackground()
    {
        _holder.User.Storage.WriteToStore();
        SaveCrab(_moves++ % 2 == 0 ? _otherBoard : _board, dontSaveHistory: true);
    }

    /// <summary>The flush of every table on a focus change, right after a save added a turn.</summary>
    [Benchmark]
    public void SaveThenFlushAll()
    {
        SaveGameInProgress();
        _holder.Flush();
    }

    /// <summary>What a focus change costs the main thread: the save, and the flush with its files written on the store's worker.</summary>
    [Benchmark]
    public void SaveThenFlushInBackground()
    {
        SaveGameInProgress();
        _holder.FlushInBackground();
    }

    /// <summary>
    /// What a game's turns cost once parsed, as they are read back: the text they were read from is checked to be
    /// laid out as the writer lays one out, so that the next save can append to it.
    /// </summary>
    [Benchmark]
    public void TakeTurnsReadBack()
    {
        _stored ??= _turns.ToStoredText();
        _readBack ??= StorageJson.Deserialize<UserSaveTurnTableRef>(_stored)!;
        _readBack.ReadFrom(_stored);
    }

    private string? _stored;
    private UserSaveTurnTableRef? _readBack;

    private void SaveCrab(string board, bool dontSaveHistory) =>
        _holder.UserSaveGame.Save(
            levelName: "hard-crab",
            size: 15,
            lifeCount: 2,
            gameState: board,
            addMistakes: 1,
            addTime: 3,
            progress: 40,
            classicTimer: 12,
            dontSaveHistory: dontSaveHistory,
            levelStartType: 0,
            isClassicMode: true,
            hints: 0,
            continues: 0,
            isEasyMode: false,
            isCalendar: false,
            isDaily: false);

    private static string Board(Random random)
    {
        var text = new StringBuilder("{\"data\":[");
        for (int i = 0; i < 225; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(random.Next(3));
        }

        text.Append("],\"useActions\":[");
        for (int i = 0; i < 60; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("{\"Item1\":").Append(random.Next(225)).Append(",\"Item2\":").Append(random.Next(3)).Append('}');
        }

        return text.Append("]}").ToString();
    }
}
