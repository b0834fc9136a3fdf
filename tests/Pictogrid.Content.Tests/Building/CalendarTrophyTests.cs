/*
 * Checks the shipped trophy list against the art painted for each month. The first test loads the
 * settings from the repository's assets; the second paints directly and needs no asset.
 */
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Menus.Calendar;
using Pictogrid.TestSupport;

namespace Pictogrid.Content.Tests.Building;

/// <summary>The calendar's trophies as shipped: one for every month the calendar can reach, each month with its own art.</summary>
public class CalendarTrophyTests
{
    [Fact]
    public void The_trophy_list_has_each_months_own_trophy_from_2024_to_2035()
    {
        var log = new MemoryLog(capacity: 10);
        var settings = AssetFolder.Create(log, RepositoryRoot.Assets).Load<CalendarTrophySettings>(CalendarTrophySettings.AssetName);

        Assert.NotNull(settings);
        for (var year = 2024; year <= 2035; year++)
        {
            for (var month = 1; month <= 12; month++)
            {
                // Reading the month back from the sprite catches a trophy filed under the wrong
                // month as well as a missing one.
                Assert.Equal(month, TrophyArt.MonthOf(settings.Find(month, year)?.sprite));
            }
        }
    }

    [Fact]
    public void Every_month_has_different_art_and_its_grey_form_has_no_colour()
    {
        // Hex strings compare by content; byte arrays would compare by reference, and Distinct
        // would count twelve whatever they held.
        var arts = Enumerable.Range(1, 12).Select(m => Convert.ToHexString(TrophyArt.Paint(m, grey: false).Pixels)).ToList();
        Assert.Equal(12, arts.Distinct().Count());

        var grey = TrophyArt.Paint(7, grey: true).Pixels;
        // Steps four bytes a pixel and compares the first three; the fourth is left out.
        for (var i = 0; i < grey.Length; i += 4)
        {
            Assert.True(grey[i] == grey[i + 1] && grey[i + 1] == grey[i + 2], $"pixel {i / 4} is coloured");
        }
    }
}
