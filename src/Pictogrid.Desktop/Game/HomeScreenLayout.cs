/*
 * Builds the home screen's widgets under a root node and exposes them for the window to wire up;
 * it handles no clicks itself. The constructor creates everything, then Layout places it for a
 * canvas size and ApplyTheme colours it, and both can be called again whenever the size or theme
 * changes. Apart from the top panel, the widgets hang under Content, so moving that one node
 * shifts the whole design.
 */
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus;
using Pictogrid.View.Common;

namespace Pictogrid.Desktop.Game;

/// <summary>The nodes of the home screen and where they sit, in UI design pixels, centred in a screen of any height.</summary>
public sealed class HomeScreenLayout
{
    private const float ButtonWidth = 820f;
    private const float ButtonHeight = 180f;
    private const float Cell = 66f;
    private const float CellGap = 10f;

    // A heart on a 5 × 5 grid, the kind of picture the game is about.
    private static readonly string[] Logo = [".#.#.", "#####", "#####", ".###.", "..#.."];

    /// <summary>
    /// The filled flag is kept with each cell because ApplyTheme has to choose its colour again on
    /// every theme change.
    /// </summary>
    private readonly List<(Sprite Cell, bool Filled)> _logo = [];

    public HomeScreenLayout(Node root, HomeScreenServices services)
    {
        var texts = services.Texts;
        TopPanel = new TopPanel(root, services.ColorMode, services.Sounds);
        TopPanel.ShowBack(false);
        TopPanel.ShowInstagram(false);
        Content = Ui.Node(root, "Content");
        var logo = Ui.Node(Content, "Logo", new Vector2(0f, 420f));
        for (var y = 0; y < Logo.Length; y++)
        {
            for (var x = 0; x < Logo[y].Length; x++)
            {
                // Subtracting 2, the middle index of five, centres the grid on the logo node. With
                // a step of 66 + 10 = 76, the columns sit at -152, -76, 0, 76 and 152; a logo of
                // another size needs another middle index.
                var at = new Vector2((x - 2) * (Cell + CellGap), (y - 2) * (Cell + CellGap));
                _logo.Add((Ui.Box(logo, $"Logo_{x}_{y}", at, new Vector2(Cell), Color.White, 12f), Logo[y][x] == '#'));
            }
        }
        Title = Ui.Text(Content, "Title", new Vector2(0f, 760f), new Vector2(1000f, 190f), 150f, Color.Black);
        Title.Text = "Pictogrid";
        Subtitle = Ui.Text(Content, "Subtitle", new Vector2(0f, 900f), new Vector2(900f, 90f), 56f, Color.Black);
        Subtitle.Text = texts.GetString("menu_new_game_title");
        // The four buttons land at 1090, 1305, 1520 and 1735, with 215 - 180 = 35 between them. A
        // fifth would land at 1950 and overlap the rules button at 2000.
        for (var i = 0; i < HomeChoice.All.Count; i++)
            Choices.Add(new ChoiceButton(Content, HomeChoice.All[i], new Vector2(0f, 1090f + (i * 215f)), texts));
        // The caption starts empty because HomeScreen.ShowRules writes it, along with RulesText,
        // whenever the rules may have changed.
        RulesButton = UiButton.Create(Content, "RulesButton", new Vector2(0f, 2000f), new Vector2(ButtonWidth, 140f), caption: "", fontSize: 52f);
        RulesText = Ui.Text(Content, "RulesText", new Vector2(0f, 2150f), new Vector2(900f, 130f), 40f, Color.Black);
    }

    public TopPanel TopPanel { get; }

    public Node Content { get; }

    public Label Title { get; }

    public Label Subtitle { get; }

    public List<ChoiceButton> Choices { get; } = [];

    public UiButton RulesButton { get; }

    public Label RulesText { get; }

    /// <summary>
    /// The size last given to Layout; HomeScreen.OnUpdate compares it with the canvas to decide
    /// whether to lay out again.
    /// </summary>
    public Vector2 LaidOutFor { get; private set; }

    public void Layout(Vector2 size, RectF safeArea)
    {
        LaidOutFor = size;
        var top = MathF.Max(0f, safeArea.Y);
        // Only the top panel follows the safe area. Content depends on the height alone: 2700
        // gives (2700 - 2436) / 2 = 132, and a height below 2436 gives 0, so the design is not
        // pushed up past the top.
        TopPanel.Layout(size, top);
        // The design is 2436 high; a taller screen gets the spare height shared above and below.
        Content.Position = new Vector2(size.X / 2f, MathF.Max(0f, (size.Y - UiCanvas.DesignSize.Y) / 2f));
    }

    public void ApplyTheme(UiTheme theme)
    {
        foreach (var (cell, filled) in _logo)
            cell.Color = filled ? theme.Accent : theme.SurfaceRaised;
        Title.Color = theme.Ink;
        Subtitle.Color = theme.InkMuted;
        foreach (var choice in Choices)
            choice.ApplyTheme(theme);
        RulesButton.SetColors(theme.Surface, theme.Ink, theme.Shadow);
        RulesText.Color = theme.InkMuted;
    }

    /// <summary>A game button: the class's name on the left, its size on the right, and "Continue" under the name while a game is saved.</summary>
    public sealed class ChoiceButton
    {
        public ChoiceButton(Node parent, HomeChoice choice, Vector2 position, ITextSource texts)
        {
            Choice = choice;
            Button = UiButton.Create(parent, choice.Name + "Button", position, new Vector2(ButtonWidth, ButtonHeight), caption: texts.GetString(choice.TitleKey), fontSize: 62f);
            var caption = Button.Caption!;
            caption.HorizontalAlignment = HorizontalAlignment.Left;
            caption.Size = new Vector2(ButtonWidth - 360f, 90f);
            // The caption is 820 - 360 = 460 wide, so its centre is -410 + 60 + 230 = -120 and its
            // left edge lies 60 inside the button. It ends at 110, just short of the size label,
            // which spans 120 to 360.
            caption.Node.Position = new Vector2(-ButtonWidth / 2f + 60f + caption.Size.X / 2f, 0f);
            Size = Ui.Text(Button.Body.Node, "Size", new Vector2(ButtonWidth / 2f - 170f, 0f), new Vector2(240f, 90f), 56f, Color.White, HorizontalAlignment.Right);
            Size.Text = choice.SizeText;
            // Takes its x and width from the caption, so the caption must be sized and placed
            // first.
            Continue = Ui.Text(Button.Body.Node, "Continue", new Vector2(caption.Node.Position.X, 44f), caption.Size with { Y = 64f }, 46f, Color.White, HorizontalAlignment.Left);
            Continue.Text = texts.GetString("menu_continue");
            ShowContinue(false);
        }

        public HomeChoice Choice { get; }

        public UiButton Button { get; }

        public Label Size { get; }

        public Label Continue { get; }

        public bool IsContinue => Continue.Node.Active;

        /// <summary>
        /// With a saved game the caption moves to -28 to make room for the "Continue" line at 44;
        /// without one it returns to the middle.
        /// </summary>
        public void ShowContinue(bool saved)
        {
            Continue.Node.Active = saved;
            Button.Caption!.Node.Position = Button.Caption.Node.Position with { Y = saved ? -28f : 0f };
        }

        public void ApplyTheme(UiTheme theme)
        {
            Button.SetColors(theme.Accent, theme.AccentInk, theme.Shadow);
            Size.Color = theme.AccentInk;
            Continue.Color = theme.AccentSoft;
        }
    }
}
