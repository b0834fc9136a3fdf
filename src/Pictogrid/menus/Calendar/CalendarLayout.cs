using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// The nodes of the calendar screen and where they go: a header (back, title, help and information), the month
/// row with its buttons, the month grid as large as fits, the trophy beside the count of solved days, and Play
/// above the tab strip. Sizes follow the canvas; the grid and the trophy sit on whole screen pixels.
/// </summary>
public sealed class CalendarLayout
{
    public const float HeaderButton = ScreenHeader.Button;
    private const float Margin = ScreenHeader.Margin;
    private const float PlayHeight = 170f;
    private const float PlayWidth = 620f;
    private const float TrophySide = 200f;
    private const float TrophyLargest = 340f;

    private readonly Sprite _background;
    private readonly ScreenHeader _header = new();

    public CalendarLayout(MenuKit kit, Node root, string title, string playCaption)
    {
        _background = Ui.Box(root, "Background", Vector2.Zero, Vector2.One, Color.White);
        _background.Pivot = Vector2.Zero;
        Content = Ui.Node(root, "Content");
        Back = kit.IconButton(Content, "BackButton", Vector2.Zero, HeaderButton, IconKind.Back);
        Title = kit.Title(Content, "Title", Vector2.Zero, 620f, 72f);
        Title.Text = title;
        Tutor = kit.Remember(UiButton.Create(Content, "TutorButton", Vector2.Zero, new Vector2(HeaderButton), caption: "?", fontSize: 70f), KitRole.Secondary);
        Info = kit.Remember(UiButton.Create(Content, "InfoButton", Vector2.Zero, new Vector2(HeaderButton), caption: "i", fontSize: 70f), KitRole.Secondary);
        PreviousMonth = kit.IconButton(Content, "PreviousMonth", Vector2.Zero, HeaderButton, IconKind.Back);
        NextMonth = kit.IconButton(Content, "NextMonth", Vector2.Zero, HeaderButton, IconKind.Back);
        NextMonth.Node.Rotation = 180f;
        MonthYear = kit.Title(Content, "MonthYear", Vector2.Zero, 700f, 64f);
        GridArea = Ui.Node(Content, "GridArea");
        TrophyArea = Ui.Node(Content, "TrophyArea");
        NumCompleted = kit.Text(Content, "NumCompleted", Vector2.Zero, new Vector2(360f, 130f), 84f);
        CountCaption = kit.Text(Content, "CountCaption", Vector2.Zero, new Vector2(420f, 60f), 40f, KitRole.Muted);
        Play = kit.Button(Content, "PlayButton", Vector2.Zero, new Vector2(PlayWidth, PlayHeight), playCaption, fontSize: 64f);
    }

    public Node Content { get; }

    /// <summary>The page behind everything, in the theme's page colour.</summary>
    public Sprite Background => _background;

    public UiButton Back { get; }

    public Label Title { get; }

    public UiButton Tutor { get; }

    public UiButton Info { get; }

    public UiButton PreviousMonth { get; }

    public UiButton NextMonth { get; }

    public Label MonthYear { get; }

    /// <summary>The grid's top centre.</summary>
    public Node GridArea { get; }

    /// <summary>The trophy's centre.</summary>
    public Node TrophyArea { get; }

    public Label NumCompleted { get; }

    public Label CountCaption { get; }

    public UiButton Play { get; }

    public float Width { get; private set; } = 1125f;

    public float GridWidth { get; private set; } = 1000f;

    public float GridMaxHeight { get; private set; } = 1000f;

    public float GridTop { get; private set; }

    /// <summary>The trophy's side: the least one, larger when the grid leaves room under it.</summary>
    public float TrophySize { get; private set; } = TrophySide;

    /// <summary>Places everything for the canvas; true when something moved.</summary>
    public bool Apply(UiCanvas canvas, float selectorHeight, bool force = false)
    {
        if (!_header.Measure(canvas, selectorHeight, force))
        {
            return false;
        }

        var scale = canvas.Scale;
        var bottom = _header.Bottom;
        var width = _header.Width;
        var usable = _header.Usable;
        var left = _header.Left;
        var right = _header.Right;
        _background.Size = canvas.Size;
        Width = width;
        _header.Place(Back, Title, Tutor, Info);

        var monthY = _header.Y + HeaderButton + 40f;
        PreviousMonth.Node.Position = new Vector2(left, monthY);
        NextMonth.Node.Position = new Vector2(right, monthY);
        MonthYear.Node.Position = new Vector2(width / 2f, monthY);
        MonthYear.Size = new Vector2(usable - (2 * HeaderButton) - (2 * Margin) - 60f, 100f);

        var playY = bottom - Margin - (PlayHeight / 2f);
        Play.Node.Position = new Vector2(width / 2f, playY);
        var trophyY = playY - (PlayHeight / 2f) - 40f - (TrophySide / 2f);
        TrophyArea.Position = Snap(new Vector2((width / 2f) - 170f, trophyY), scale);
        NumCompleted.Node.Position = new Vector2((width / 2f) + 130f, trophyY - 20f);
        CountCaption.Node.Position = new Vector2((width / 2f) + 130f, trophyY + 60f);

        GridTop = monthY + (HeaderButton / 2f) + 30f;
        GridWidth = usable - (2 * Margin);
        GridMaxHeight = MathF.Max(300f, trophyY - (TrophySide / 2f) - 30f - GridTop);
        GridArea.Position = Snap(new Vector2(width / 2f, GridTop), scale);
        return true;
    }

    /// <summary>
    /// Keeps the grid of <paramref name="height"/> under the month row and centres the trophy row in the room left
    /// between the grid and Play.
    /// </summary>
    public void FitToGrid(float height, float scale)
    {
        var gridBottom = GridTop + height;
        var playTop = Play.Node.Position.Y - (PlayHeight / 2f);
        TrophySize = Math.Clamp(playTop - gridBottom - 80f, TrophySide, TrophyLargest);
        var trophyY = MathF.Max(gridBottom + 20f + (TrophySize / 2f), (gridBottom + playTop) / 2f);
        var middle = Width / 2f;
        TrophyArea.Position = Snap(new Vector2(middle - 40f - (TrophySize / 2f), trophyY), scale);
        NumCompleted.Node.Position = new Vector2(middle + 180f, trophyY - 20f);
        CountCaption.Node.Position = new Vector2(middle + 180f, trophyY + 60f);
    }

    /// <summary>A design-pixel point moved to the nearest whole screen pixel.</summary>
    public static Vector2 Snap(Vector2 design, float scale) =>
        new(MathF.Round(design.X * scale) / scale, MathF.Round(design.Y * scale) / scale);
}
