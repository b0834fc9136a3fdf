using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.MainMenu;

/// <summary>
/// The nodes of the main menu and where they sit: the top bar, the logo, the daily and calendar widgets side by
/// side, then the training, continue and new-game buttons and a row of small controls, spread over the height
/// between the top bar and the tab strip. Hidden buttons give their room to the others.
/// </summary>
public sealed class MainMenuLayout
{
    public const float ContentWidth = 945f;
    public const float WideButtonHeight = 190f;
    public const float WidgetHeight = 400f;
    public const float BottomReserve = 250f;
    private const float LogoCell = 54f;
    private const float LogoGap = 8f;
    private const float CloseSide = 96f;

    // A heart on a 5 × 5 grid, the kind of picture the game is about.
    private static readonly string[] Logo = [".#.#.", "#####", "#####", ".###.", "..#.."];

    private readonly MenuKit _kit;
    private readonly List<Sprite> _logoFilled = [];

    public MainMenuLayout(Node root, MenuKit kit, TopPanel topPanel, ITextSource texts)
    {
        _kit = kit;
        TopPanel = topPanel;
        Content = Ui.Node(root, "Content");

        Header = Ui.Node(Content, "Header");
        var logo = Ui.Node(Header, "Logo", new Vector2(0f, 150f));
        for (var y = 0; y < Logo.Length; y++)
        {
            for (var x = 0; x < Logo[y].Length; x++)
            {
                var at = new Vector2((x - 2) * (LogoCell + LogoGap), (y - 2) * (LogoCell + LogoGap));
                var filled = Logo[y][x] == '#';
                var cell = kit.Remember(Ui.Box(logo, $"Logo_{x}_{y}", at, new Vector2(LogoCell), Color.White, 10f),
                    filled ? KitRole.Primary : KitRole.Raised);
                if (filled)
                {
                    _logoFilled.Add(cell);
                }
            }
        }
        Title = kit.Title(Header, "Title", new Vector2(0f, 400f), 900f, 120f);
        Title.Text = "Pictogrid";

        var widgetWidth = (ContentWidth - 40f) / 2f;
        var widgetSize = new Vector2(widgetWidth, WidgetHeight);
        Widgets = Ui.Node(Content, "Widgets");
        DailyWidget = new MenuWidget(kit, Widgets, "DailyWidget", new Vector2(-(widgetWidth + 40f) / 2f, 0f), widgetSize, IconKind.Collection);
        CalendarWidget = new MenuWidget(kit, Widgets, "CalendarWidget", new Vector2((widgetWidth + 40f) / 2f, 0f), widgetSize, IconKind.Daily);

        var wide = new Vector2(ContentWidth, WideButtonHeight);
        Training = new SizeButton(kit, Content, "TrainingButton", wide, KitRole.Secondary, texts.GetString("button_training"), "5 × 5");
        Continue = new SizeButton(kit, Content, "MenuContinueButton", wide, KitRole.Primary, texts.GetString("menu_continue"), string.Empty);
        NewGame = kit.Button(Content, "NewGameButton", Vector2.Zero, wide, texts.GetString("button_newgame")).Keyed("button_newgame");

        Footer = Ui.Node(Content, "Footer");
        // The two pills fill the content's width with the cards' gap between them, edges in line with the blocks above.
        const float infoWidth = 280f;
        var rulesWidth = ContentWidth - infoWidth - 40f;
        Rules = kit.Pill(Footer, "RulesButton", new Vector2((-ContentWidth / 2f) + (rulesWidth / 2f), 0f), rulesWidth, string.Empty);
        Info = kit.Pill(Footer, "InfoButton", new Vector2((ContentWidth / 2f) - (infoWidth / 2f), 0f), infoWidth, texts.GetString("menu_info")).Keyed("menu_info");
    }

    public TopPanel TopPanel { get; }

    public Node Content { get; }

    public Node Header { get; }

    public Label Title { get; }

    public Node Widgets { get; }

    public MenuWidget DailyWidget { get; }

    public MenuWidget CalendarWidget { get; }

    public SizeButton Training { get; }

    public SizeButton Continue { get; }

    public UiButton NewGame { get; }

    public Node Footer { get; }

    public UiButton Rules { get; }

    public UiButton Info { get; }

    public Vector2 LaidOutFor { get; private set; }

    /// <summary>
    /// Places the blocks from the top bar down to the tab strip: the spare height is shared out between them,
    /// never less than a small gap, so a tall window spreads the menu and a short one packs it.
    /// </summary>
    public void Layout(Vector2 size, RectF safeArea)
    {
        LaidOutFor = size;
        var top = MathF.Max(0f, safeArea.Y);
        TopPanel.Layout(size, top);
        Content.Position = new Vector2(size.X / 2f, 0f);
        var blocks = new List<(Node Node, float Height)>
        {
            (Header, 520f),
            (Widgets, WidgetHeight),
        };
        if (Training.Root.Active)
        {
            blocks.Add((Training.Root, WideButtonHeight));
        }

        if (Continue.Root.Active)
        {
            blocks.Add((Continue.Root, WideButtonHeight));
        }

        blocks.Add((NewGame.Node, WideButtonHeight));
        blocks.Add((Footer, MenuKit.PillHeight));

        var start = top + TopPanel.Height;
        var end = size.Y - BottomReserve;
        var used = blocks.Sum(b => b.Height);
        var gap = Math.Clamp((end - start - used) / (blocks.Count + 1), 24f, 140f);
        var y = start + MathF.Max(0f, (end - start - used - (gap * (blocks.Count - 1))) / 2f);
        foreach (var (node, height) in blocks)
        {
            // The header is drawn from its top; the other blocks from their middle.
            node.Position = new Vector2(0f, node == Header ? y : y + (height / 2f));
            y += height + gap;
        }
    }

    /// <summary>A card of the main menu that opens a mode: a pictogram, a heading and a countdown under it.</summary>
    public sealed class MenuWidget
    {
        public MenuWidget(MenuKit kit, Node parent, string name, Vector2 position, Vector2 size, IconKind icon)
        {
            Button = kit.Remember(UiButton.Create(parent, name, position, size, icon), KitRole.Surface);
            Button.IconMesh!.Node.Position = new Vector2(0f, -size.Y * 0.24f);
            Button.IconMesh.Node.Scale = new Vector2(size.Y * 0.3f);
            var body = Button.Body.Node;
            Header = kit.Text(body, "Header", new Vector2(0f, size.Y * 0.02f), new Vector2(size.X - 40f, 70f), 50f);
            // The line over the countdown may wrap to two lines (Russian does); its box ends where the countdown's
            // begins, so a long line shrinks instead of running into the time.
            NextIn = kit.Text(body, "NextIn", new Vector2(0f, size.Y * 0.2f), new Vector2(size.X - 50f, size.Y * 0.18f), 38f, KitRole.Muted);
            Countdown = kit.Text(body, "Countdown", new Vector2(0f, size.Y * 0.38f), new Vector2(size.X - 40f, size.Y * 0.14f), 46f, KitRole.Accent);
        }

        public UiButton Button { get; }

        public Label Header { get; }

        public Label NextIn { get; }

        public Label Countdown { get; }

        public Node Root => Button.Node;
    }

    /// <summary>A wide button naming a size class, with a small close control on its right end.</summary>
    public sealed class SizeButton
    {
        public SizeButton(MenuKit kit, Node parent, string name, Vector2 size, KitRole role, string caption, string detail)
        {
            Button = kit.Button(parent, name, Vector2.Zero, size, caption, role, fontSize: 62f);
            var label = Button.Caption!;
            label.HorizontalAlignment = HorizontalAlignment.Left;
            label.Size = new Vector2(size.X - 420f, 80f);
            label.Node.Position = new Vector2((-size.X / 2f) + 60f + (label.Size.X / 2f), -26f);
            Detail = kit.Text(Button.Body.Node, "Detail", new Vector2(label.Node.Position.X, 44f), new Vector2(label.Size.X, 60f), 44f,
                role == KitRole.Primary ? KitRole.OnAccent : KitRole.Muted);
            Detail.HorizontalAlignment = HorizontalAlignment.Left;
            Detail.Text = detail;
            Close = kit.IconButton(Button.Node, name + "Close", new Vector2((size.X / 2f) - 40f - (CloseSide / 2f), 0f), CloseSide, IconKind.Close,
                KitRole.Surface);
        }

        public UiButton Button { get; }

        public Label Detail { get; }

        public UiButton Close { get; }

        public Node Root => Button.Node;
    }
}
