/*
 * Follows solved pictures from the board to the collection tab, the preview and a replay. The
 * first picture is solved in a game of its own, the second in a new process on the same data
 * folder, so the collection has to combine stored and fresh results. Solve drags the filled runs
 * of a picture, and AssertShows compares a screen rectangle with the picture file. PictureIn and
 * PreviewPicture compute those rectangles from the layout's design sizes and must change along
 * with the layout.
 */
using Pictogrid.App.Startup;
using Pictogrid.Core;
using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>Two easy pictures solved with the mouse, then found in the collection, previewed, stepped through and played again.</summary>
public class CollectionTests
{
    /// <summary>
    /// Both are 10-cell-wide easy pictures, started with 10e; the rectangle helpers below divide by
    /// 10 and depend on that.
    /// </summary>
    private const string First = "simple-anchor";
    private const string Second = "simple-bag";

    [Fact]
    public void SolvedPicturesShowInTheCollectionAndThePreviewStepsAndReplaysThem()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        Prepare(dataDir);
        var shots = 0;
        // The counter is shared by all captures of the test, so the file names sort in the order
        // the shots were taken.
        Screenshot Capture(GameProcess game) => x.Capture(Path.Combine(ShotDir(folder), $"{game.Id}-collection-{shots++:D2}.png"));

        // This game is closed, with its exit code checked, before the second one opens the same
        // folder.
        using (var game = GameDriver.StartGame(x, dataDir, "--start", "10e", "--level", First))
        {
            Solve(x, game, folder, First);
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using var second = GameDriver.StartGame(x, dataDir, "--start", "10e", "--level", Second);
        Solve(x, second, folder, Second);
        GameDriver.Click(x, second, "MainMenuButton");
        GameDriver.Click(x, second, "TabCollection");
        // Newest first: the second picture, then the first, in one row; the other two cells are hidden.
        var list = second.WaitForUi(d => d.Nodes.Count(n => n.Name.StartsWith("CollectionItem", StringComparison.Ordinal)) == 2);
        second.WaitForFrames(10);
        var shot = Capture(second);
        // Sorted by screen position, since the order of nodes in the dump need not be left to
        // right.
        var cells = list.Nodes.Where(n => n.Name.StartsWith("CollectionItem", StringComparison.Ordinal)).OrderBy(n => n.Rect.X).ToList();
        AssertShows(shot, PictureIn(list.ToScreen(cells[0].Rect)), Second);
        AssertShows(shot, PictureIn(list.ToScreen(cells[1].Rect)), First);

        // Clicked by rectangle rather than by name, because the item is picked by its place in the
        // row.
        x.Click((int)list.ToScreen(cells[0].Rect).CenterX, (int)list.ToScreen(cells[0].Rect).CenterY);
        var preview = second.WaitForUi(d => d.Find("PreviewNextButton") is not null);
        second.WaitForFrames(5);
        AssertShows(Capture(second), PreviewPicture(second), Second);

        GameDriver.Click(x, second, "PreviewNextButton");
        second.WaitForFrames(5);
        AssertShows(Capture(second), PreviewPicture(second), First);

        // Play replays the picture shown: solving the first picture's runs wins it.
        GameDriver.Click(x, second, "PreviewPlayButton");
        // This doubles as the check of which picture was opened: the runs of the first picture
        // don't solve the second, and the wait for the win would time out.
        Solve(x, second, folder, First);
        second.Terminate();
        Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.NotNull(preview);
    }

    /// <summary>Solves the board's picture row by row and waits for the buttons after the win.</summary>
    private static void Solve(XvfbSession x, GameProcess game, TempFolder folder, string level)
    {
        var picture = Picture.Load(level);
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
        for (var row = 0; row < picture.Rows; row++)
        {
            foreach (var (first, last) in picture.FilledRuns(row))
            {
                driver.Drag((first, row), (last, row));
            }
        }

        driver.MoveAway();
        // MainMenuButton is taken as the sign of the win, with up to 20 seconds for whatever plays
        // before it appears.
        game.WaitForUi(d => d.Find("MainMenuButton") is not null, TimeSpan.FromSeconds(20));
    }

    private static void AssertShows(Screenshot shot, UiRect box, string level)
    {
        var wrong = PictureOnScreen.Mismatches(shot, box, Picture.Load(level));
        Assert.True(wrong.Count == 0, $"{level} is not drawn at {box}:\n" + string.Join("\n", wrong));
    }

    /// <summary>The picture inside a cell's card: a whole number of pixels a cell, centred, the card 228 design pixels for a 200 box.</summary>
    private static UiRect PictureIn(UiRect card)
    {
        var scale = card.Width / 228f;
        // The side is rounded down to a multiple of 10 so that each cell gets whole pixels. A card
        // 130 pixels wide has a scale of about 0.57, so 114 becomes 110 and the inset is 10.
        var side = MathF.Floor(200f * scale / 10f) * 10f;
        var inset = (card.Width - side) / 2f;
        // The side inset is used from the top too, so the picture sits as far below the card's top
        // edge as it does from the left.
        return new UiRect(card.X + inset, card.Y + inset, side, side);
    }

    /// <summary>The preview's picture, found by its colours inside the preview's card.</summary>
    private static UiRect PreviewPicture(GameProcess game)
    {
        // The rectangle is computed from the positions of the three preview buttons in a fresh
        // dump; no pixel is read here.
        var dump = game.WaitForFrames(1);
        var next = dump.ToScreen(dump.Get("PreviewNextButton").Rect);
        var close = dump.ToScreen(dump.Get("PreviewCloseButton").Rect);
        var left = dump.ToScreen(dump.Get("PreviewPrevButton").Rect).X;
        // From the left edge of the previous button to the right edge of the next one is 790
        // design pixels. If that span is 395 on screen, the scale is 0.5 and the picture's side
        // 390.
        var scale = (next.X + next.Width - left) / 790f;
        var side = MathF.Floor(780f * scale / 10f) * 10f;
        var centreX = (left + next.X + next.Width) / 2f;
        // Measured from the middle of the close button: up 80 design pixels, then down 220 plus
        // 390, half the picture's 780. At a scale of 0.5 the centre lies 265 pixels below the
        // button's middle.
        var centreY = close.Y + close.Height / 2f - (80f * scale) + ((220f + 390f) * scale);
        return new UiRect(MathF.Round(centreX - (side / 2f)), MathF.Round(centreY - (side / 2f)), side, side);
    }

    private static string ShotDir(TempFolder folder)
    {
        var keep = Environment.GetEnvironmentVariable("PICTOGRID_E2E_SHOTS");
        return string.IsNullOrEmpty(keep) ? folder.Path : Directory.CreateDirectory(keep).FullName;
    }

    /// <summary>A data folder made through the game's tables with consent given and the tutorial done.</summary>
    private static void Prepare(string dataDir)
    {
        var log = new MemoryLog(capacity: 100);
        var store = FileKeyValueStore.Open(new DataFolder(dataDir), log);
        // Assets come from the repository's own folder, as the settings needed to build the tables
        // are loaded from there.
        var assets = AssetFolder.Create(log, Path.Combine(RepoPaths.Root, "assets"));
        var settings = GameSettings.Load(new ModelAssets(assets), log);
        var holder = new DatabaseHolder(new StorageServices(store, log, TimeProvider.System, settings, new DeviceFacts("e2e", "1.0", "English")));
        // The key also serves as the value. It is set before UpdateDataFromLegacyDB runs, which
        // gets null as there is no older data to bring over.
        store.SetString(DatabaseHolder.UseNewStorage, DatabaseHolder.UseNewStorage);
        holder.UpdateDataFromLegacyDB(null);
        holder.User.isTutorialComplete = true;
        holder.User.isAcceptAgreement = true;
        // The user flags are set on the record in memory, so the flush has to follow them and
        // precede the first game start.
        holder.Flush();
    }
}
