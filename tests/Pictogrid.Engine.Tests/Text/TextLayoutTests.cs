using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Text;

namespace Pictogrid.Engine.Tests.Text;

/// <summary>The headless font makes each character half the font size wide and a line the font size high.</summary>
public class TextLayoutTests
{
    private static readonly HeadlessFontMetrics Metrics = new();

    private static TextLayout Lay(string text, TextSettings settings) => TextLayout.Build(RichText.Parse(text), settings, Metrics);

    private static string Lines(TextLayout layout) =>
        string.Join("/", layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));

    [Theory]
    // At size 20 a character is 10 wide.
    [InlineData("hello world", 200f, true, "hello world")]
    [InlineData("hello world", 100f, true, "hello/world")]
    [InlineData("hello world", 50f, true, "hello/world")]
    [InlineData("hello world", 40f, true, "hell/o/worl/d")]
    [InlineData("one two three", 90f, true, "one two/three")]
    [InlineData("a  b", 20f, true, "a/b")]
    [InlineData("line1\nline2", 0f, true, "line1/line2")]
    [InlineData("a\n\nb", 0f, true, "a//b")]
    [InlineData("hello world", 50f, false, "hello world")]
    [InlineData("x\r\ny", 0f, true, "x/y")]
    public void LinesBreakAtNewlinesAndWrapAtSpaces(string text, float width, bool wrap, string expected)
    {
        var layout = Lay(text, new TextSettings(20f, BoxWidth: width, WordWrap: wrap));
        Assert.Equal(expected, Lines(layout));
    }

    [Theory]
    // Four characters to a line. Text without spaces breaks between characters, but closing punctuation
    // never starts a line and an opening bracket never ends one: the character before goes down with it.
    [InlineData("あいうえお", "あいうえ/お")]
    [InlineData("あいうえ。", "あいう/え。")]
    [InlineData("あいう、。", "あい/う、。")]
    [InlineData("あいう「え」", "あいう/「え」")]
    [InlineData("ゲームをする。", "ゲームを/する。")]
    [InlineData("游戏开始了！", "游戏开始/了！")]
    // A number stays whole, and a no-break space keeps its neighbours on one line.
    [InlineData("あいう12", "あいう/12")]
    [InlineData("あい1\u00a0×", "あい/1\u00a0×")]
    // A line of nothing but marks that may not start it keeps the plain break.
    [InlineData("。。。。。", "。。。。/。")]
    public void ChineseAndJapaneseLinesBreakBetweenCharactersButNeverBeforeClosingPunctuation(string text, string expected)
    {
        var layout = Lay(text, new TextSettings(20f, BoxWidth: 40f, WordWrap: true));
        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void ColoursSurviveWrapping()
    {
        var layout = Lay("ab <color=#FF0000>cd ef</color> gh", new TextSettings(20f, BoxWidth: 50f));
        Assert.Equal("ab cd/ef gh", Lines(layout));
        var second = layout.Lines[1].Runs;
        Assert.Equal(["ef", " gh"], second.Select(r => r.Text));
        Assert.Equal(Color.FromRgba(0xFF0000FF), second[0].Color);
        Assert.Null(second[1].Color);
        Assert.Equal(20f, second[1].X);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 70f, 30f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 140f, 60f)]
    public void LinesAreAlignedInTheBox(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        var layout = Lay("abcdef", new TextSettings(20f, 200f, 80f, h, v));
        var line = Assert.Single(layout.Lines);
        Assert.Equal(x, line.X);
        Assert.Equal(y, line.Y);
    }

    [Theory]
    // Box 100 x 40: "hello world" is 11 characters.
    [InlineData("hello world", 100f, 40f, 10f, 60f, 18.18f)]  // one line limited by width (100 / 5.5)...
    [InlineData("hi", 100f, 40f, 10f, 60f, 40f)]             // ...a short text is limited by height
    [InlineData("hi", 100f, 40f, 10f, 30f, 30f)]             // never above the maximum
    [InlineData("a very long text indeed", 30f, 20f, 8f, 60f, 8f)] // never below the minimum
    public void ShrinkToFitTakesTheLargestSizeThatFits(string text, float w, float h, float min, float max, float expected)
    {
        var layout = Lay(text, new TextSettings(max, w, h, WordWrap: false, AutoSize: true, MinFontSize: min, MaxFontSize: max));
        Assert.Equal(expected, layout.FontSize, 0.05f);
    }

    [Fact]
    public void ShrinkToFitWithWrappingUsesMoreLines()
    {
        // At 20 "hello world" needs two lines of 50 in a box 60 wide and 40 high: it fits exactly.
        var layout = Lay("hello world", new TextSettings(60f, 60f, 40f, AutoSize: true, MinFontSize: 5f, MaxFontSize: 60f));
        Assert.Equal(2, layout.Lines.Count);
        Assert.True(layout.Height <= 40f + 1e-3f);
        Assert.True(layout.Width <= 60f + 1e-3f);
        Assert.True(layout.FontSize >= 19.9f, $"got {layout.FontSize}");
    }

    [Fact]
    public void LabelRelaysOutOnlyWhenSomethingChanges()
    {
        var label = new Label { Text = "abc", FontSize = 20f };
        var first = label.GetLayout(Metrics);
        Assert.Same(first, label.GetLayout(Metrics));
        label.Text = "abc";
        Assert.Same(first, label.GetLayout(Metrics));
        label.FontSize = 30f;
        Assert.NotSame(first, label.GetLayout(Metrics));
        Assert.Equal(45f, label.GetLayout(Metrics).Width);
    }
}
