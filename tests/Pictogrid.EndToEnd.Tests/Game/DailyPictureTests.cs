using Pictogrid.Core;
using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.Storage.Tables;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>
/// The daily picture played with real input on a data folder whose schedule was moved back: the first picture
/// fully open with all but one part solved, the second started three days ago.
/// </summary>
public class DailyPictureTests
{
    private const string FirstPicture = "big-night-landscape";
    private const string SecondPicture = "big-autumn-village";

    [Fact]
    public void APartPlayedFromTheSecondPageComesBackSolvedAndTheLastPartAssemblesThePicture()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        var (lastPart, openPart) = Prepare(dataDir);

        using var game = GameDriver.StartGame(x, dataDir);
        GameDriver.Click(x, game, "DailyWidget");
        game.WaitForUi(d => d.Find("PlayButton") is not null && d.Nodes.Any(n => n.Path.Contains($"{FirstPicture}_0/Part_")));

        // Page to the second picture and play one of its open parts.
        x.Xdotool("key", "Right");
        game.WaitForUi(d => d.Nodes.Any(n => n.Path.Contains($"{SecondPicture}_1/Part_"))
            && !d.Nodes.Any(n => n.Path.Contains($"{FirstPicture}_0/Part_")));
        var (ox, oy) = openPart;
        PlayAndSolve(x, game, folder, $"Part_{ox}_{oy}", GameSettings.GetDailyLevelName(SecondPicture, ox, oy));
        var back = game.WaitForUi(d => d.Find($"Part_{ox}_{oy}") is { } n && n.Path.Contains($"{SecondPicture}_1/"));
        game.WaitForFrames(30);
        var driver = new ShotTaker(x, game, folder);
        var solved = driver.Capture();
        var tile = back.ToScreen(back.Get($"Part_{ox}_{oy}").Rect);
        var part = Picture.Load(GameSettings.GetDailyLevelName(SecondPicture, ox, oy));
        // The selection frame covers the outer ring of cells; every cell inside it must show its colour.
        var wrong = PictureOnScreen.Mismatches(solved, Inset(tile, tile.Width / part.Columns), Interior(part));
        Assert.True(wrong.Count == 0, $"the solved part does not show its piece of the picture:\n" + string.Join("\n", wrong));

        // Back to the first picture: its last part completes it, and the daily window assembles it.
        x.Xdotool("key", "Left");
        game.WaitForUi(d => d.Nodes.Any(n => n.Path.Contains($"{FirstPicture}_0/Part_")));
        var (lx, ly) = lastPart;
        PlayAndSolve(x, game, folder, $"Part_{lx}_{ly}", GameSettings.GetDailyLevelName(FirstPicture, lx, ly));
        // While the copies gather and fly, the tile grid is hidden: no part takes input.
        game.WaitForUi(d => d.Find("PlayButton") is not null && !d.Nodes.Any(n => n.Name.StartsWith("Part_", StringComparison.Ordinal)));
        game.WaitForFrames(40);
        var middle = driver.Capture();
        // The grid comes back faded out and fades in for a second; then its pieces come back one a frame.
        var after = game.WaitForUi(d => d.Nodes.Count(n => n.Path.Contains($"{FirstPicture}_0/Part_")) == 25, TimeSpan.FromSeconds(15));
        game.WaitForFrames(150);
        var done = driver.Capture();

        var grid = Bounds(after.Nodes.Where(n => n.Path.Contains($"{FirstPicture}_0/Part_")).Select(n => after.ToScreen(n.Rect)));
        Assert.True(middle.DistinctColors(grid) > 8, "nothing of the picture is drawn while it assembles");
        foreach (var node in after.Nodes.Where(n => n.Path.Contains($"{FirstPicture}_0/Part_")))
        {
            var rect = after.ToScreen(node.Rect);
            var piece = Picture.Load(FirstPicture + node.Name[4..]);
            var off = PictureOnScreen.Mismatches(done, Inset(rect, rect.Width / piece.Columns), Interior(piece));
            Assert.True(off.Count == 0, $"{node.Name} does not show its piece after the assembly:\n" + string.Join("\n", off));
        }

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    /// <summary>Selects the tile, presses Play, solves the part row by row and goes back to the daily picture.</summary>
    private static void PlayAndSolve(XvfbSession x, GameProcess game, TempFolder folder, string tile, string part)
    {
        GameDriver.Click(x, game, tile);
        GameDriver.Click(x, game, "PlayButton");
        var picture = Picture.Load(part);
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
        for (var row = 0; row < picture.Rows; row++)
        {
            foreach (var (first, last) in picture.FilledRuns(row))
            {
                driver.Drag((first, row), (last, row));
            }
        }

        driver.MoveAway();
        var dump = game.WaitForUi(d => d.Find("ContinueButton") is not null || d.Find("RateCloseButton") is not null, TimeSpan.FromSeconds(20));
        // A few solved pictures in, the game may ask for a rating first.
        if (dump.Find("RateCloseButton") is not null)
        {
            GameDriver.Click(x, game, "RateCloseButton");
        }

        GameDriver.Click(x, game, "ContinueButton");
    }

    /// <summary>
    /// A data folder made through the game's tables: consent given, the schedule of a first start moved back 30 days
    /// for the first picture and 3 for the second, and 24 parts of the first solved and counted. Answers the first
    /// picture's unsolved part and an open part of the second.
    /// </summary>
    private static ((int X, int Y) Last, (int X, int Y) Open) Prepare(string dataDir)
    {
        var (store, holder) = PreparedData.Open(dataDir);
        var daily = holder.UserDailyImage;
        var first = daily.GetRecordByLevelName(FirstPicture)!;
        var second = daily.GetRecordByLevelName(SecondPicture)!;
        first.startDateTime = DateTime.Today.AddDays(-30);
        second.startDateTime = DateTime.Today.AddDays(-3);
        var last = (X: 2, Y: 2);
        for (var i = 0; i < 25; i++)
        {
            if ((i % 5, i / 5) == last)
            {
                continue;
            }

            holder.UserCompleteImage.SetItem(GameSettings.GetDailyLevelName(FirstPicture, i % 5, i / 5), 3, 75, DateTime.Now, false);
            daily.CountSolvedPart(FirstPicture, isNewPart: true);
        }

        var open = Enumerable.Range(0, 25).First(i => daily.GetOrderNumByIndex(second.order, i) < daily.GetOpenCount(SecondPicture));
        holder.Flush();
        Assert.Equal(24, daily.GetCompleteCount(FirstPicture));
        return (last, (open % 5, open / 5));
    }

    /// <summary>The picture without its outer ring of cells.</summary>
    private static Picture Interior(Picture p)
    {
        var cells = Enumerable.Range(0, (p.Columns - 2) * (p.Rows - 2)).Select(i => ((i % (p.Columns - 2)) + 1) + (((i / (p.Columns - 2)) + 1) * p.Columns)).ToArray();
        return new Picture(p.Uid, p.Columns - 2, p.Rows - 2, cells.Select(i => p.Bits[i]).ToArray(), cells.Select(i => p.Colors[i]).ToArray());
    }

    private static UiRect Inset(UiRect r, float by) => new(r.X + by, r.Y + by, r.Width - (2 * by), r.Height - (2 * by));

    private static UiRect Bounds(IEnumerable<UiRect> rects)
    {
        var all = rects.ToList();
        var left = all.Min(r => r.X);
        var top = all.Min(r => r.Y);
        return new UiRect(left, top, all.Max(r => r.X + r.Width) - left, all.Max(r => r.Y + r.Height) - top);
    }

    /// <summary>Screenshots kept with the test's files (or in PICTOGRID_E2E_SHOTS).</summary>
    private sealed class ShotTaker(XvfbSession x, GameProcess game, TempFolder folder)
    {
        private int _shots;

        public Screenshot Capture()
        {
            var keep = Environment.GetEnvironmentVariable("PICTOGRID_E2E_SHOTS");
            var dir = string.IsNullOrEmpty(keep) ? folder.Path : Directory.CreateDirectory(keep).FullName;
            return x.Capture(Path.Combine(dir, $"{game.Id}-daily-{_shots++:D2}.png"));
        }
    }
}
