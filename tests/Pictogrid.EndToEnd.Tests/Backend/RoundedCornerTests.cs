using Pictogrid.EndToEnd.Tests.Game;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Backend;

/// <summary>Rounded rectangles on a real window: the face fills to its straight edges and leaves its corners out.</summary>
public class RoundedCornerTests
{
    [Fact]
    public void SelectedButtonFaceHasRoundCornersAndFullEdges()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameDriver.StartGame(x, folder.Combine("data"), "--start", "10", "--level", "medium-apple");
        var driver = GameDriver.Attach(x, game, folder, 10, 10);
        var dump = game.WaitForUi(_ => true);
        var face = dump.ToScreen(dump.Get("FillButton").Rect);
        driver.MoveAway();
        // Two frames after the pointer left do not promise a busy machine has drawn the settled face: wait until
        // the face stands out and its corner is background, then check every point on that shot.
        var shot = driver.CaptureWhen(s => Screenshot.Distance(Look(s, 12, face.Height / 3), Look(s, -6, face.Height / 2)) > 100
            && Screenshot.Distance(Look(s, 3f, 3f), Look(s, -6, face.Height / 2)) < 30);

        (double R, double G, double B) Look(Screenshot s, float dx, float dy) => s.Pixel((int)(face.X + dx), (int)(face.Y + dy));
        (double R, double G, double B) At(float dx, float dy) => Look(shot, dx, dy);
        var blue = At(12, face.Height / 3);
        var background = At(-6, face.Height / 2);
        Assert.True(Screenshot.Distance(blue, background) > 100, $"the selected face {blue} does not stand out from {background}");
        var inset = 3f;
        var edges = new[] { At(inset, face.Height / 2), At(face.Width / 2, inset), At(face.Width - inset, face.Height / 2) };
        Assert.All(edges, edge => Assert.True(Screenshot.Distance(edge, blue) < 30, $"an edge pixel {edge} is not the face's {blue}"));
        var corners = new[] { At(inset, inset), At(face.Width - inset, inset) };
        Assert.All(corners, corner => Assert.True(Screenshot.Distance(corner, background) < 30, $"a corner pixel {corner} is not the background {background}"));

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
