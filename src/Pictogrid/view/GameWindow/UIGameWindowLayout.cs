using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;
using Pictogrid.View.Widgets;
using Pictogrid.View.WinAnimation;

namespace Pictogrid.View.GameWindow;

/// <summary>
/// The nodes of the in-game window and where they sit, in UI design pixels. The board between them is drawn in
/// the world, in the room <see cref="GameScreenAreas"/> keeps for it.
/// </summary>
public sealed class UIGameWindowLayout
{
    private readonly Sprite _difficultBody;

    public UIGameWindowLayout(Node root, GameWindowServices services, Action<bool> enableBoardTouch)
    {
        var texts = services.Texts;
        var sounds = services.Sounds;
        Root = root;
        TopPanel = new TopPanel(root, services.ColorMode, sounds, services.OpenSettings);

        var difficult = Ui.Node(root, "DifficultyLabel");
        _difficultBody = Ui.Box(difficult, "Body", Vector2.Zero, new Vector2(360f, 100f), Color.White, 50f);
        Difficult = Ui.Text(difficult, "Text", Vector2.Zero, new Vector2(330f, 80f), 52f, Color.Black);

        PlayTime = Ui.Text(root, "PlayTime", Vector2.Zero, new Vector2(220f, 70f), 46f, Color.Black);
        AfterWinTime = Ui.Text(root, "AfterWinTime", Vector2.Zero, new Vector2(900f, 70f), 48f, Color.Black);
        AfterWinTime.Node.Active = false;
        HeartWidget = new HeartWidget(root);
        BlockCounterWidget = new BlockCounterWidget(root, texts);
        HintPrompt = Ui.Text(root, "HintPrompt", Vector2.Zero, new Vector2(GameScreenAreas.SideColumnWidth, 130f), 50f, Color.Black);
        HintPrompt.Localize(texts.GetString, "ingame_hint_mode");
        HintPrompt.Node.Active = false;
        var metrics = services.Engine.FontMetrics;
        BottomPanel = new InGameBottomPanel(root, texts, sounds, metrics);

        ButtonContinue = UiButton.Create(root, "ContinueButton", Vector2.Zero, new Vector2(780f, 160f), IconKind.Restart, texts.GetString("button_newgame"), 58f).Keyed("button_newgame");
        ButtonToMainMenu = UiButton.Create(root, "MainMenuButton", Vector2.Zero, new Vector2(780f, 160f), IconKind.Home, texts.GetString("button_main_menu"), 58f).Keyed("button_main_menu");
        WinStats = Ui.Text(root, "WinStats", Vector2.Zero, new Vector2(780f, 80f), 50f, Color.Black);
        WinStats.Node.Active = false;
        AfterWinCaptions = new LabelGroup(metrics);
        AfterWinCaptions.Add(ButtonContinue.Caption!);
        AfterWinCaptions.Add(ButtonToMainMenu.Caption!);

        Particles = ConfettiParticles.Create(root);
        // While the win plays, a press anywhere skips to its end.
        WinSkipArea = Ui.Backdrop(root, "WinSkipArea");
        WinSkipArea.Node.Active = false;
        WinAnimation = new GameWinAnimation(root, services.Engine, texts, sounds, services.Board);

        LoseWidget = new LoseWidget(root, texts, sounds, enableBoardTouch, metrics);
        HintWidget = new HintWidget(root, texts, sounds, enableBoardTouch, metrics);
        LoseCounterWidget = new LoseCounterWidget(root, texts, sounds, enableBoardTouch, metrics);
        RateUsWidget = new RateUsWidget(root, texts, sounds, enableBoardTouch, metrics);
    }

    public Node Root { get; }

    public TopPanel TopPanel { get; }

    public Label Difficult { get; }

    public HeartWidget HeartWidget { get; }

    /// <summary>The time played on this picture, beside the lives.</summary>
    public Label PlayTime { get; }

    /// <summary>This solve's time and the picture's best, over the after-win buttons.</summary>
    public Label AfterWinTime { get; }

    public BlockCounterWidget BlockCounterWidget { get; }

    /// <summary>What to do in hint selection, shown in the lives' place while it lasts.</summary>
    public Label HintPrompt { get; }

    public InGameBottomPanel BottomPanel { get; }

    public UiButton ButtonContinue { get; }

    public UiButton ButtonToMainMenu { get; }

    /// <summary>What the solved game took (its mistakes), shown with the after-win buttons.</summary>
    public Label WinStats { get; }

    /// <summary>The two after-win captions share one size; refitted when the continue caption changes.</summary>
    public LabelGroup AfterWinCaptions { get; }

    public ConfettiParticles Particles { get; }

    /// <summary>A clear layer over the screen while the win plays; a press on it skips to the win's end.</summary>
    public Sprite WinSkipArea { get; }

    public GameWinAnimation WinAnimation { get; }

    public LoseWidget LoseWidget { get; }

    public HintWidget HintWidget { get; }

    public LoseCounterWidget LoseCounterWidget { get; }

    public RateUsWidget RateUsWidget { get; }

    public Vector2 LaidOutFor { get; private set; }

    /// <summary>The screen's areas of the last layout.</summary>
    public GameScreenAreas? Areas { get; private set; }

    /// <summary>
    /// Places everything for a canvas of <paramref name="size"/>: the bar on the top edge, the lives and the buttons
    /// below the board (portrait) or beside it (landscape), cards in the middle.
    /// </summary>
    public void Layout(Vector2 size, RectF safeArea)
    {
        LaidOutFor = size;
        var areas = GameScreenAreas.For(size, safeArea);
        Areas = areas;
        var top = MathF.Max(0f, safeArea.Y);
        TopPanel.Layout(size, top);
        Difficult.Node.Parent!.Position = new Vector2(size.X / 2f, top + (TopPanel.Height / 2f));
        HeartWidget.Root.Position = areas.Status;
        PlayTime.Node.Position = areas.Status + new Vector2(330f, -10f);
        BlockCounterWidget.Root.Position = areas.Status - new Vector2(0f, 10f);
        HintPrompt.Node.Position = areas.Status;
        BottomPanel.SetStacked(areas.IsLandscape);
        BottomPanel.Root.Position = areas.Panel;
        ButtonContinue.Node.Position = areas.Continue;
        ButtonToMainMenu.Node.Position = areas.MainMenu;
        WinStats.Node.Position = areas.Stats;
        AfterWinTime.Node.Position = areas.Stats - new Vector2(0f, 75f);
        Particles.Layout(size);
        Ui.Cover(WinSkipArea, size);
        WinAnimation.Layout(size, areas.Pill);
        LoseWidget.Layout(size);
        HintWidget.Layout(size);
        LoseCounterWidget.Layout(size);
        RateUsWidget.Layout(size);
    }

    public void ApplyTheme(UiTheme theme)
    {
        _difficultBody.Color = theme.Surface;
        Difficult.Color = theme.Ink;
        HeartWidget.ApplyTheme(theme);
        PlayTime.Color = theme.Ink;
        AfterWinTime.Color = theme.Ink;
        BlockCounterWidget.ApplyTheme(theme);
        HintPrompt.Color = theme.Ink;
        BottomPanel.ApplyTheme(theme);
        ModalCard.StylePrimary(ButtonContinue, theme);
        ButtonToMainMenu.SetColors(theme.Surface, theme.Ink, theme.Shadow);
        WinStats.Color = theme.Ink;
        Particles.ApplyTheme(theme);
        WinAnimation.ApplyTheme(theme);
        LoseWidget.ApplyTheme(theme);
        HintWidget.ApplyTheme(theme);
        LoseCounterWidget.ApplyTheme(theme);
        RateUsWidget.ApplyTheme(theme);
    }
}
