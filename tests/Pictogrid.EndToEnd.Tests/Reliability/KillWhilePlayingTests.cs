using System.Diagnostics;
using Pictogrid.EndToEnd.Tests.Game;
using Pictogrid.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>
/// The real game killed again and again on one data folder: while it starts, at random moments while it plays, and
/// while it saves after losing focus. Every start must come up, and the game it continues must be one the player
/// had on screen, holding at least every change that a save had already put on disk and every move made more than
/// a second before the kill.
/// </summary>
public sealed class KillWhilePlayingTests(ITestOutputHelper output)
{
    private const string Level = PlayedFolder.Level;
    private const int Runs = 24;
    private const int Fill = PlayedFolder.FillState;

    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(5);

    // A move is on disk this long after it was made, whatever the player does next.
    private static readonly TimeSpan MoveOnDisk = TimeSpan.FromSeconds(1);

    [Fact]
    public void GameKilledAtRandomMomentsAlwaysStartsAndContinuesABoardItShowed()
    {
        var picture = Picture.Load(Level);
        // PICTOGRID_KILL_SEED picks other moments; the test prints the one it used.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("PICTOGRID_KILL_SEED"), out var n) ? n : 20261223;
        var random = new Random(seed);
        // Only right fills, each cell once and never all of them: marks only ever add up, no heart is lost and the
        // picture is never solved, so every board the game shows is the saved one plus a run of the moves after it.
        var moves = picture.Cells.Where(c => picture.IsFilled(c.Column, c.Row)).OrderBy(_ => random.Next()).SkipLast(3)
            .Select(c => c.Row * picture.Columns + c.Column).ToList();
        using var folder = new TempFolder("pictogrid-kill");
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        var root = x.Xdotool("search", "--maxdepth", "0", "").Trim();

        int made = 0, saved = 0, kills = 0, startKills = 0, savesCut = 0, playKills = 0, checks = 0;
        // When each move had been applied (two frames after its click), for the moves made since the last start.
        var madeAt = new DateTime[moves.Count];
        var clock = Stopwatch.StartNew();
        for (var run = 0; run < Runs; run++)
        {
            string[] args = run == 0 ? ["--start", "10", "--level", Level] : ["--start", "10"];
            using var game = GameDriver.StartGame(x, dataDir, args);
            if (run > 0 && random.Next(5) == 0)
            {
                Thread.Sleep(random.Next(100, 1500));
                Kill(game);
                kills++;
                startKills++;
                continue;
            }

            var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
            // Starting saves the game it shows at once, so the disk now holds the board this start came back with.
            var board = StoredData.Read(dataDir).Game(PlayedFolder.Size);
            var back = Check(board, moves, saved, made, run, game);
            checks++;
            if (run % 6 == 5)
            {
                AssertShown(driver, board!);
            }

            made = saved = back;

            var window = x.Xdotool("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            void Play(int count)
            {
                for (var i = 0; i < count && made < moves.Count; i++, made++)
                {
                    Tap(x, game, driver.Cell(moves[made] % picture.Columns, moves[made] / picture.Columns));
                    madeAt[made] = DateTime.UtcNow;
                }
            }

            // Kills the game; the moves made at least a second before are then ones a save must have put on disk.
            void KillNow()
            {
                var at = DateTime.UtcNow;
                while (saved < made && madeAt[saved] <= at - MoveOnDisk)
                {
                    saved++;
                }

                Kill(game);
            }

            void LoseFocus() => x.Xdotool("windowfocus", root);

            Play(random.Next(1, 3));
            switch (random.Next(20))
            {
                case < 6:
                    // A save that is seen through to disk, then more play, then a kill in the middle of the next save.
                    LoseFocus();
                    saved = WaitForSave(dataDir, moves, made, game);
                    x.Xdotool("windowfocus", window);
                    game.WaitForFrames(2);
                    Play(1);
                    LoseFocus();
                    Thread.Sleep(random.Next(0, 120));
                    KillNow();
                    savesCut++;
                    break;
                case < 10:
                    LoseFocus();
                    Thread.Sleep(random.Next(0, 60));
                    KillNow();
                    savesCut++;
                    break;
                case < 17:
                    // Played on with pauses and killed at a random moment, the window keeping the focus throughout:
                    // only the moves of the last second may be gone.
                    for (var i = random.Next(1, 3); i > 0; i--)
                    {
                        Thread.Sleep(random.Next(0, 700));
                        Play(1);
                    }

                    Thread.Sleep(random.Next(0, 1500));
                    KillNow();
                    playKills++;
                    break;
                default:
                    game.Terminate();
                    Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
                    saved = made;
                    continue;
            }
            kills++;
        }

        // One more start to check what the last run left.
        using (var last = GameDriver.StartGame(x, dataDir, "--start", "10"))
        {
            var driver = GameDriver.Attach(x, last, folder, picture.Columns, picture.Rows);
            var board = StoredData.Read(dataDir).Game(PlayedFolder.Size);
            Check(board, moves, saved, made, Runs, last);
            checks++;
            AssertShown(driver, board!);
            last.Terminate();
            Assert.Equal(0, last.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        var log = GameLog.Lines(dataDir);
        Assert.Null(GameLog.CrashTrace(string.Join('\n', log)));
        var unreadable = log.Where(l => l.Contains("could not be read", StringComparison.Ordinal) || l.Contains("Unreadable", StringComparison.Ordinal)).ToList();
        Assert.True(unreadable.Count == 0, "a kill left a file half-written:\n" + string.Join('\n', unreadable));
        output.WriteLine($"seed {seed}: {Runs + 1} starts, {kills} kills ({startKills} while starting, {savesCut} during a focus save, {playKills} while playing), " +
            $"{checks} continued boards checked, 0 lost, {made} of {moves.Count} moves on the board, {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>
    /// The board must be this picture with its fills exactly the first k moves, where k is at least the number a
    /// save had put on disk and at most the number made. Answers k.
    /// </summary>
    private static int Check(StoredGame? board, List<int> moves, int saved, int made, int run, GameProcess game)
    {
        Assert.True(board is { Level: Level }, $"start {run}: the saved game is gone or another picture: {board}\n{game.Output}");
        var filled = Enumerable.Range(0, board.Cells.Length).Where(i => board.Cells[i] == Fill).ToHashSet();
        var k = filled.Count;
        Assert.True(k >= saved && k <= made && moves.Take(k).All(filled.Contains),
            $"start {run}: the board has {k} fills ({board.Board}), but {saved} moves were saved and {made} made, in the order {string.Join(",", moves.Take(made))}");
        return k;
    }

    /// <summary>Waits until a save has put every move made on disk; answers how many that is.</summary>
    private static int WaitForSave(string dataDir, List<int> moves, int made, GameProcess game)
    {
        var deadline = DateTime.UtcNow + SaveWait;
        while (true)
        {
            var board = StoredData.Read(dataDir).Game(PlayedFolder.Size);
            if (board is not null && moves.Take(made).All(i => board.Cells[i] == Fill))
            {
                return made;
            }

            Assert.True(DateTime.UtcNow < deadline, $"losing focus did not save the {made} moves made: {board}\n{game.Output}");
            Thread.Sleep(30);
        }
    }

    /// <summary>The screen shows the board that was read from disk: fills filled, crosses crossed, the rest empty.</summary>
    private static void AssertShown(GameDriver driver, StoredGame board)
    {
        driver.MoveAway();
        var columns = driver.Columns;
        var blank = Enumerable.Range(0, board.Cells.Length).First(i => board.Cells[i] == 0);
        var empty = driver.Capture().MeanColor(driver.Cell(blank % columns, blank / columns));
        static CellLook Expected(int state) => state switch { Fill => CellLook.Filled, 0 => CellLook.Empty, _ => CellLook.Crossed };
        List<string> Wrong(Screenshot shot) => Enumerable.Range(0, board.Cells.Length)
            .Where(i => BoardLook.Classify(shot, driver.Cell(i % columns, i / columns), empty) != Expected(board.Cells[i]))
            .Select(i => $"({i % columns}, {i / columns}) should be {Expected(board.Cells[i])}")
            .ToList();
        var wrong = Wrong(driver.CaptureWhen(s => Wrong(s).Count == 0));
        Assert.True(wrong.Count == 0, "the screen does not show the continued board: " + string.Join(", ", wrong));
    }

    /// <summary>A left click with no hold, then two frames so the game has applied it.</summary>
    private static void Tap(XvfbSession x, GameProcess game, UiRect cell)
    {
        x.Click((int)cell.CenterX, (int)cell.CenterY);
        game.WaitForFrames(2);
    }

    private static void Kill(GameProcess game)
    {
        if (!game.HasExited)
        {
            Process.GetProcessById(game.Id).Kill();
        }

        game.WaitForExit(TimeSpan.FromSeconds(10));
    }
}
