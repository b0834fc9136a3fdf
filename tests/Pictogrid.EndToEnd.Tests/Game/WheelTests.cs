using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>The mouse wheel in the real window: every notch counts, however close together they come.</summary>
public class WheelTests
{
    [Fact]
    public void SixNotchesWithinAFrameScrollTheCollectionAsFarAsSixSpreadOut()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        var (_, holder) = PreparedData.Open(dataDir);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "content", "pictures", "10")).Order().Take(60))
        {
            holder.UserCompleteImage.SetItem(Path.GetFileNameWithoutExtension(file), 3, 10, DateTime.Now, isEasyMode: false);
        }

        holder.Flush();
        using var game = GameDriver.StartGame(x, dataDir, "--window", "500x1000");
        GameDriver.Click(x, game, "TabCollection");
        GameDriver.Click(x, game, "switcher10");
        var list = game.WaitForUi(d => d.Nodes.Any(n => n.Name.StartsWith("CollectionItem", StringComparison.Ordinal)));
        game.WaitForFrames(10);
        var centre = list.ToScreen(list.Nodes.First(n => n.Name.StartsWith("CollectionItem", StringComparison.Ordinal)).Rect);
        x.MoveTo((int)centre.CenterX, (int)centre.CenterY);

        var quick = Scrolled(x, game, folder, "1");
        var spread = Scrolled(x, game, folder, "150");

        Assert.True(spread > 0, $"the wheel did not scroll the collection\n{string.Join(", ", list.Nodes.Select(n => n.Name))}");
        Assert.True(Math.Abs(quick - spread) < spread * 0.1, $"six notches 1 ms apart scrolled {quick} px, 150 ms apart {spread} px");
    }

    /// <summary>Pixels the scroll bar's thumb moved down for six notches down this many milliseconds apart.</summary>
    private static float Scrolled(XvfbSession x, GameProcess game, TempFolder folder, string delay)
    {
        var before = ThumbTop(x, game, folder);
        x.Xdotool("click", "--repeat", "6", "--delay", delay, "5");
        game.WaitForFrames(40);
        var after = ThumbTop(x, game, folder);
        x.Xdotool("click", "--repeat", "6", "--delay", "150", "4");
        game.WaitForFrames(40);
        return after - before;
    }

    // The list recycles its rows, so how far it moved is read off the thumb: the first accent pixel down the track.
    private static float ThumbTop(XvfbSession x, GameProcess game, TempFolder folder)
    {
        var dump = game.WaitForFrames(5);
        var track = dump.ToScreen(dump.Get("ScrollbarTrack").Rect);
        var shot = x.Capture(folder.Combine($"thumb-{Guid.NewGuid():N}.png"));
        for (var y = track.Y; y < track.Y + track.Height; y++)
        {
            var c = shot.MeanColor(new UiRect(track.CenterX - 1, y, 2, 1), inset: 0f);
            if (c.B > 150 && c.B > c.R + 80)
            {
                return y;
            }
        }

        return float.NaN;
    }
}
