/*
 * Tests that labels in a LabelGroup share one font size, set by the caption that needs the
 * smallest. The group does not follow text changes by itself here: Fit is called again after the
 * text is changed.
 */
using System.Numerics;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.View.Common;

public sealed class LabelGroupTests
{
    // The headless font makes a character half the size wide: 10 characters at 40 are 200 wide.
    private static Label Caption(string text) => new()
    {
        Text = text,
        Size = new Vector2(200f, 60f),
        FontSize = 40f,
        AutoSize = true,
        MinFontSize = 10f,
        WordWrap = false,
    };

    [Fact]
    public void Captions_of_a_group_take_the_one_size_at_which_the_longest_still_fits_and_grow_back_when_it_shortens()
    {
        var metrics = new HeadlessFontMetrics();
        var group = new LabelGroup(metrics);
        var shortOne = group.Add(Caption("Fill"));
        // Twenty characters are 10 × size wide, so a width of 200 allows size 20. "Hint" would
        // take only 80 at size 40, so the full size returns.
        var longOne = group.Add(Caption("Podskazka!!!!!!!!!!!"));

        group.Fit();

        Assert.Equal(20f, group.FontSize, 1);
        Assert.Equal(group.FontSize, shortOne.GetLayout(metrics).FontSize, 1);
        Assert.Equal(group.FontSize, longOne.GetLayout(metrics).FontSize, 1);

        longOne.Text = "Hint";
        group.Fit();

        Assert.Equal(40f, shortOne.GetLayout(metrics).FontSize, 1);
    }
}
