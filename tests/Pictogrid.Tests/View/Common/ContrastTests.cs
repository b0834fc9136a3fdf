/*
 * Checks that text, clues and marks stand out from what they are drawn on, in both colour modes.
 * The styles list their own pairs of ink and ground, and AssertReadable holds each pair against
 * UiTheme.MinContrast. Ratio, Luminance and Linear work out the contrast, and a test with known
 * values guards that arithmetic.
 */
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.TestSupport;
using Pictogrid.View.Board;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.View.Common;

public sealed class ContrastTests
{
    public static TheoryData<int> Modes => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_text_and_mark_of_the_screens_reads_against_its_ground(int mode)
    {
        var theme = UiTheme.For(mode);
        AssertReadable(theme.TextPairs);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_clue_and_mark_of_the_board_reads_against_its_ground(int mode)
    {
        var settings = GameSettings.FromJson(File.ReadAllText(Path.Combine(RepositoryRoot.Assets, "Settings", "GameSettings.json")))!;
        var strip = settings.hintColor.Select(Color.FromRgba).ToArray();

        // An empty strip would let the test pass without looking at a single hint colour.
        Assert.NotEmpty(strip);
        AssertReadable(BoardColors.InkPairs(mode, strip));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_day_number_of_the_calendar_reads_against_its_cell(int mode) =>
        AssertReadable(Pictogrid.Menus.Calendar.CalendarGridStyle.For(UiTheme.For(mode)).InkPairs);

    [Theory]
    // The pairs the contrast formula is known for: black on white is 21:1, and the old dark accent under white was 3.26:1.
    [InlineData(0x000000u, 0xFFFFFFu, 21.0)]
    [InlineData(0xFFFFFFu, 0x4C8DF6u, 3.26)]
    [InlineData(0x777777u, 0xFFFFFFu, 4.48)]
    public void The_ratio_is_the_relative_luminance_one(uint ink, uint ground, double ratio) =>
        Assert.Equal(ratio, Ratio(BoardColors.Hex(ink), BoardColors.Hex(ground)), 2);

    /// <summary>
    /// Gathers all failing pairs before asserting, so one run names every colour that needs work.
    /// </summary>
    private static void AssertReadable(IEnumerable<(string Name, Color Ink, Color Ground)> pairs)
    {
        var poor = pairs
            .Select(p => (p.Name, p.Ink, p.Ground, Ratio: Ratio(p.Ink, p.Ground)))
            .Where(p => p.Ratio < UiTheme.MinContrast)
            .Select(p => $"{p.Name}: {p.Ink} on {p.Ground} is {p.Ratio:0.00}:1")
            .ToList();
        Assert.True(poor.Count == 0, string.Join("\n", poor));
    }

    /// <summary>
    /// The lighter colour always goes on top, so the order of the arguments does not matter. Black
    /// and white give 1.05 / 0.05 = 21.
    /// </summary>
    private static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1; 0x77 is about 0.467 and becomes about
    /// 0.184.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
