using Pictogrid.Core;
using Pictogrid.Tests.View.Board;
using Pictogrid.View.ColorModes;

namespace Pictogrid.Tests.View.Lines;

public sealed class ClueLineTests
{
    private const string Done = "<color=#545E72>";
    private const string Open = "<color=#2B3649>";
    private const string DoneDark = "<color=#8590A3>";
    private const string OpenDark = "<color=#E2E8F1>";

    // Row 0 and column 0 both hold the runs 3, 1, 2; row 9 holds nothing.
    private static readonly string[] Picture =
    [
        "###.#.##..",
        "#.........",
        "#....#....",
        "......#...",
        "#.........",
        "..........",
        "#....#....",
        "#.....#...",
        "........#.",
        "..........",
    ];

    public static TheoryData<bool, GridLineTypes, int[], int[], string> Cases => new()
    {
        { false, GridLineTypes.Horizontal, [0, 1, 2], [], $"{Done}3</color>  {Open}1</color>  {Open}2</color>  " },
        { false, GridLineTypes.Vertical, [0, 10, 20], [], $"{Done}3</color>\n{Open}1</color>\n{Open}2</color>\n" },
        { false, GridLineTypes.Horizontal, [], [], $"{Open}3</color>  {Open}1</color>  {Open}2</color>  " },
        // Under the classic rules a wrong fill in the line leaves every run open, even filled ones.
        { true, GridLineTypes.Horizontal, [0, 1, 2, 3, 4, 6, 7], [5, 8, 9], $"{Open}3</color>  {Open}1</color>  {Open}2</color>  " },
        // and an open cell is not yet settled, so the runs count as done only once the gaps are crossed.
        { true, GridLineTypes.Horizontal, [0, 1, 2, 4, 6, 7], [5, 8], $"{Open}3</color>  {Open}1</color>  {Open}2</color>  " },
        { true, GridLineTypes.Horizontal, [0, 1, 2, 4, 6, 7], [3, 5, 8, 9], $"{Done}3</color>  {Done}1</color>  {Done}2</color>  " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_clue_colours_each_run_by_whether_it_is_done(bool classic, GridLineTypes type, int[] filled, int[] crossed, string expected)
    {
        using var scene = new BoardScene(Picture, classic);
        scene.Game.SetState(filled, GameGridElementStates.Fill, false);
        if (crossed.Length > 0)
        {
            scene.Game.SetState(crossed, GameGridElementStates.Warning, false);
        }

        scene.Frame();

        var line = type == GridLineTypes.Horizontal ? (Pictogrid.View.Lines.BaseLine)scene.Board.LinesController.HLines[0] : scene.Board.LinesController.VLines[0];
        Assert.Equal(expected, line.Text);
    }

    // Undo puts the cell back without its run's fill flag, so that run stays open while the rest of the line is done.
    [Fact]
    public void A_classic_run_cleared_and_brought_back_by_undo_stays_open_without_its_fill_flag()
    {
        using var scene = new BoardScene(Picture, classic: true);
        scene.Game.SetState([0, 1, 2, 4, 6, 7], GameGridElementStates.Fill, false);
        scene.Game.SetState([3, 5, 8, 9], GameGridElementStates.Warning, false);
        var done = $"{Done}3</color>  {Done}1</color>  {Done}2</color>  ";
        Assert.Equal(done, scene.Board.LinesController.HLines[0].Text);

        scene.Game.SetState([0], GameGridElementStates.Fill, false);
        Assert.Equal($"{Open}3</color>  {Open}1</color>  {Open}2</color>  ", scene.Board.LinesController.HLines[0].Text);

        scene.Game.RollBack();
        scene.Frame();
        Assert.False(scene.Game.GameField.Horizontal[0].Data[0].IsFilled);
        Assert.Equal($"{Open}3</color>  {Done}1</color>  {Done}2</color>  ", scene.Board.LinesController.HLines[0].Text);
        // Column 0 still has open cells, so none of its runs is done.
        Assert.Equal($"{Open}3</color>\n{Open}1</color>\n{Open}2</color>\n", scene.Board.LinesController.VLines[0].Text);
    }

    [Fact]
    public void A_line_without_runs_shows_nothing()
    {
        using var scene = new BoardScene(Picture);
        Assert.Equal("", scene.Board.LinesController.HLines[9].Text);
    }

    [Fact]
    public void Switching_the_theme_rewrites_the_clues_and_stores_the_mode_and_twice_comes_back()
    {
        using var scene = new BoardScene(Picture);
        scene.Game.SetState([0, 1, 2], GameGridElementStates.Fill, false);
        var light = scene.Board.LinesController.HLines[0].Text;
        var lightFill = scene.Board.GetCellView(0)!.FillColor;

        scene.ColorMode.ChangeColorMode();
        Assert.Equal($"{DoneDark}3</color>  {OpenDark}1</color>  {OpenDark}2</color>  ", scene.Board.LinesController.HLines[0].Text);
        Assert.NotEqual(lightFill, scene.Board.GetCellView(0)!.FillColor);
        Assert.Equal(Pictogrid.View.Board.BoardColors.Background[ColorMode.Dark], scene.Engine.ClearColor);

        scene.ColorMode.ChangeColorMode();
        Assert.Equal(light, scene.Board.LinesController.HLines[0].Text);
        Assert.Equal(lightFill, scene.Board.GetCellView(0)!.FillColor);
        Assert.Equal([ColorMode.Dark, ColorMode.Light], scene.StoredModes);
    }

    [Fact]
    public void A_highlighted_clue_keeps_its_theme_ink_on_a_strip_of_that_theme()
    {
        using var scene = new BoardScene(Picture, colorMode: ColorMode.Dark);
        var lines = scene.Board.LinesController;
        var darkInk = $"{OpenDark}3</color>  {OpenDark}1</color>  {OpenDark}2</color>  ";
        var lightInk = $"{Open}3</color>  {Open}1</color>  {Open}2</color>  ";

        lines.SetHintMode(true, ([0], []));
        scene.Frame();
        Assert.Equal(darkInk, lines.HLines[0].Text);
        Assert.Equal(Pictogrid.View.Board.BoardColors.HintStripDark[0].R, lines.HLines[0].HintImage.Color.R, 0.02f);

        scene.ColorMode.ChangeColorMode();
        scene.Frame();
        Assert.Equal(lightInk, lines.HLines[0].Text);
        Assert.True(lines.HLines[0].HintImage.Color.R > 0.9f, "the light theme's strip is the bright hint colour");

        scene.ColorMode.ChangeColorMode();
        lines.SetHintMode(false, ([0], []));
        Assert.Equal(darkInk, lines.HLines[0].Text);
    }

    [Fact]
    public void Only_highlighted_clues_take_taps_and_report_their_line()
    {
        using var scene = new BoardScene(Picture);
        var taps = new List<(int, GridLineTypes)>();
        var lines = scene.Board.LinesController;
        lines.PointerDown += (n, t) => taps.Add((n, t));
        lines.SetHintMode(true, ([2], [5]));
        scene.Frame(20);

        Tap(scene, lines.HLines[2]);
        Tap(scene, lines.HLines[3]);
        Tap(scene, lines.VLines[5]);
        Assert.Equal([(2, GridLineTypes.Horizontal), (5, GridLineTypes.Vertical)], taps);
        Assert.NotEqual(0f, lines.HLines[2].Node.Rotation);
        Assert.Equal(0f, lines.HLines[3].Node.Rotation);

        lines.SetHintMode(false, ([2], [5]));
        Tap(scene, lines.HLines[2]);
        Assert.Equal(2, taps.Count);
        Assert.Equal(0f, lines.HLines[2].Node.Rotation);
    }

    private static void Tap(BoardScene scene, Pictogrid.View.Lines.BaseLine line)
    {
        var bounds = line.Collider.GetScreenBounds();
        var point = scene.Engine.Viewport.ScreenToWindow(bounds.Center);
        scene.Backend.MouseDown(point);
        scene.Frame();
        scene.Backend.MouseUp(point);
        scene.Frame();
    }
}
