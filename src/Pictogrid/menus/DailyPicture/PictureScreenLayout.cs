using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// The nodes of a large-picture screen and where they go: a header (back, title, help and information), the
/// picture's name, the largest square for the tiles that fits, the page toggles, the countdown with its caption,
/// and Play above the tab strip. Sizes follow the canvas; the tile square is kept on whole screen pixels.
/// </summary>
public sealed class PictureScreenLayout
{
    public const float HeaderButton = ScreenHeader.Button;
    private const float Margin = ScreenHeader.Margin;
    private const float PlayHeight = 170f;
    private const float PlayWidth = 620f;
    private const float ToggleRow = 90f;

    private readonly Sprite _background;
    private readonly Sprite _lockBadge;
    private readonly bool _hasToggles;
    private readonly ScreenHeader _header = new();

    public PictureScreenLayout(Node root, string title, string playCaption, bool hasBack, bool hasTutor, bool hasToggles)
    {
        _hasToggles = hasToggles;
        _background = Ui.Box(root, "Background", Vector2.Zero, Vector2.One, Color.White);
        _background.Pivot = Vector2.Zero;
        Content = Ui.Node(root, "Content");
        Back = hasBack ? UiButton.Create(Content, "BackButton", Vector2.Zero, new Vector2(HeaderButton), IconKind.Back) : null;
        Title = Ui.Text(Content, "Title", Vector2.Zero, new Vector2(620f, 110f), 72f, Color.Black);
        Title.Text = title;
        Tutor = hasTutor ? UiButton.Create(Content, "TutorButton", Vector2.Zero, new Vector2(HeaderButton), caption: "?", fontSize: 70f) : null;
        Info = UiButton.Create(Content, "InfoButton", Vector2.Zero, new Vector2(HeaderButton), caption: "i", fontSize: 70f);
        PictureName = Ui.Text(Content, "PictureName", Vector2.Zero, new Vector2(900f, 80f), 52f, Color.Black);
        GridArea = Ui.Node(Content, "GridArea");
        GridArea.AddComponent(new FocusGroup());
        Toggles = Ui.Node(Content, "Toggles");
        Locker = Ui.Node(Content, "Locker");
        _lockBadge = Ui.Box(Locker, "Badge", Vector2.Zero, Vector2.One, Color.White);
        Lock = new LockMark(Locker, "Lock");
        DateContainer = Ui.Node(Content, "DateContainer");
        Caption = Ui.Text(DateContainer, "Caption", new Vector2(0f, -62f), new Vector2(900f, 70f), 46f, Color.Black);
        DateText = Ui.Text(DateContainer, "DateText", new Vector2(0f, 22f), new Vector2(900f, 110f), 84f, Color.Black);
        Status = Ui.Text(DateContainer, "Status", Vector2.Zero, new Vector2(900f, 120f), 46f, Color.Black);
        Play = UiButton.Create(Content, "PlayButton", Vector2.Zero, new Vector2(PlayWidth, PlayHeight), caption: playCaption, fontSize: 64f);
    }

    public Node Content { get; }

    public UiButton? Back { get; }

    public Label Title { get; }

    public UiButton? Tutor { get; }

    public UiButton Info { get; }

    public Label PictureName { get; }

    /// <summary>Centred on the tile square.</summary>
    public Node GridArea { get; }

    public Node Toggles { get; }

    /// <summary>The lock over a picture that has not started: a round badge with a padlock.</summary>
    public Node Locker { get; }

    public LockMark Lock { get; }

    public Node DateContainer { get; }

    public Label Caption { get; }

    public Label DateText { get; }

    /// <summary>A line shown in the date container while no countdown runs.</summary>
    public Label Status { get; }

    public UiButton Play { get; }

    /// <summary>The largest square the tiles may take, in design pixels.</summary>
    public float GridSide { get; private set; } = 1000f;

    /// <summary>Design pixels from one page to the next: the canvas width.</summary>
    public float PageWidth { get; private set; } = 1125f;

    /// <summary>Where a page drag may start, in UI design pixels.</summary>
    public RectF GridRect { get; private set; }

    /// <summary>Places everything for the canvas; true when something moved.</summary>
    public bool Apply(UiCanvas canvas, float selectorHeight, bool force = false)
    {
        if (!_header.Measure(canvas, selectorHeight, force))
        {
            return false;
        }

        var size = canvas.Size;
        var bottom = _header.Bottom;
        var width = _header.Width;
        var usable = _header.Usable;
        _background.Size = size;
        PageWidth = width;
        var headerY = _header.Y;
        _header.Place(Back, Title, Tutor, Info);
        var nameY = headerY + (HeaderButton / 2f) + 70f;
        PictureName.Node.Position = new Vector2(width / 2f, nameY);

        var playY = bottom - Margin - (PlayHeight / 2f);
        Play.Node.Position = new Vector2(width / 2f, playY);
        var dateY = playY - (PlayHeight / 2f) - 130f;
        DateContainer.Position = new Vector2(width / 2f, dateY);
        var togglesY = dateY - 150f;
        Toggles.Position = new Vector2(width / 2f, togglesY);

        var gridTop = nameY + 60f;
        var gridBottom = (_hasToggles ? togglesY - (ToggleRow / 2f) : dateY - 110f) - 20f;
        GridSide = MathF.Max(200f, MathF.Min(usable - (2 * Margin), gridBottom - gridTop));
        var centre = new Vector2(width / 2f, (gridTop + gridBottom) / 2f);
        GridArea.Position = centre;
        Locker.Position = centre;
        var badge = GridSide * 0.36f;
        _lockBadge.Size = new Vector2(badge);
        _lockBadge.CornerRadius = badge / 2f;
        Lock.Resize(badge * 0.5f);
        GridRect = new RectF(0f, centre.Y - (GridSide / 2f), width, GridSide);
        return true;
    }

    public void ApplyTheme(UiTheme theme)
    {
        _background.Color = theme.Background;
        Back?.SetColors(theme.SurfaceRaised, theme.Ink, Color.Transparent);
        Tutor?.SetColors(theme.SurfaceRaised, theme.Ink, Color.Transparent);
        Info.SetColors(theme.SurfaceRaised, theme.Ink, Color.Transparent);
        Title.Color = theme.Ink;
        PictureName.Color = theme.InkMuted;
        Caption.Color = theme.InkMuted;
        DateText.Color = theme.Ink;
        Status.Color = theme.InkMuted;
        _lockBadge.Color = theme.Surface;
        Lock.SetColor(theme.Ink);
        Play.SetColors(theme.Accent, theme.AccentInk, theme.Shadow);
    }
}
