using Pictogrid.Engine.Raylib.Text;

namespace Pictogrid.EndToEnd.Tests.Backend;

/// <summary>
/// The atlas keeps no copy of its texels: each upload sends rectangles that hold only glyphs waiting to be sent and
/// padding, so a glyph already on the texture is never overwritten.
/// </summary>
public class AtlasPageTests
{
    [Fact]
    public void GlyphsAfterAnUploadAreSentWithoutTheTexelsOfGlyphsSentBefore()
    {
        var page = new AtlasPage(64);
        var sent = new List<AtlasPage.PendingGlyph>();
        var waiting = new List<AtlasPage.PendingGlyph>();
        // Sizes that fill two shelves and start a third; an upload after the third glyph.
        (int W, int H)[] sizes = [(9, 12), (14, 7), (5, 15), (20, 10), (11, 11), (30, 6), (25, 9), (7, 13), (40, 8)];
        for (var i = 0; i < sizes.Length; i++)
        {
            Assert.True(page.TryReserve(sizes[i].W, sizes[i].H, out var x, out var y));
            waiting.Add(new AtlasPage.PendingGlyph(x, y, sizes[i].W, sizes[i].H, new byte[sizes[i].W * sizes[i].H]));
            if (i != 2 && i != sizes.Length - 1)
            {
                continue;
            }

            var runs = AtlasPage.UploadRuns(waiting);
            Assert.Equal(waiting.Count, runs.Sum(r => r.End - r.First));
            foreach (var run in runs)
            {
                Assert.Equal(0, (int)run.Rect.Width % 2);
                Assert.True(run.Rect.X + run.Rect.Width <= 64 && run.Rect.Y + run.Rect.Height <= 64);
                for (var g = run.First; g < run.End; g++)
                {
                    Assert.True(Inside(waiting[g], run.Rect), $"glyph {g} outside its run");
                }

                Assert.DoesNotContain(sent, glyph => Overlaps(glyph, run.Rect));
                Assert.DoesNotContain(waiting.Where((_, g) => g < run.First || g >= run.End), glyph => Overlaps(glyph, run.Rect));
            }
            sent.AddRange(waiting);
            waiting.Clear();
        }
        // The fixture spans several shelves, and its second upload starts partway along one.
        Assert.True(sent.Select(g => g.Y).Distinct().Count() >= 3);
        Assert.True(sent[3].X > 0 && sent[3].Y == sent[2].Y);
    }

    private static bool Inside(AtlasPage.PendingGlyph g, Raylib_cs.Rectangle r) =>
        g.X >= r.X && g.Y >= r.Y && g.X + g.Width <= r.X + r.Width && g.Y + g.Height <= r.Y + r.Height;

    private static bool Overlaps(AtlasPage.PendingGlyph g, Raylib_cs.Rectangle r) =>
        g.X < r.X + r.Width && r.X < g.X + g.Width && g.Y < r.Y + r.Height && r.Y < g.Y + g.Height;
}
