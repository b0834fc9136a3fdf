using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Input;
using Pictogrid.View.Lines;

namespace Pictogrid.View.Board;

/// <summary>
/// The board's node tree, in drawing order: the win background, the frame, the run's bands, the cells,
/// the grid lines, the masks under the clues, the clues, the touch area, the picture's name plate and
/// the run-length label.
/// </summary>
internal sealed class BoardNodes
{
    private readonly BoardServices _services;

    public BoardNodes(BoardServices services)
    {
        _services = services;
    }

    public Node Background { get; private set; } = null!;
    public Sprite BackgroundSprite { get; private set; } = null!;
    public FieldFrameController Frame { get; private set; } = null!;
    public Node CrossSelection { get; private set; } = null!;
    public Node RowBand { get; private set; } = null!;
    public Sprite RowBandSprite { get; private set; } = null!;
    public Node ColumnBand { get; private set; } = null!;
    public Sprite ColumnBandSprite { get; private set; } = null!;
    public Node CellsParent { get; private set; } = null!;
    public FieldMask FieldMask { get; private set; } = null!;
    public LinesMask LinesMask { get; private set; } = null!;
    public LinesController Lines { get; private set; } = null!;
    public HitArea Collider { get; private set; } = null!;
    public TouchHandler TouchHandler { get; private set; } = null!;
    public Node FrameLevelName { get; private set; } = null!;
    public Sprite FrameLevelNameSprite { get; private set; } = null!;
    public Label WinPanelText { get; private set; } = null!;
    public Node RemainingCellsPanel { get; private set; } = null!;
    public Label RemainingCellsText { get; private set; } = null!;

    /// <summary>The box around the win background and the name plate, in the board's own units.</summary>
    public (Vector2 Center, Vector2 Size) WinBounds { get; private set; }

    public void Build(Node root, float screenWidth, float moveThresholdPercent, float timePlaceThreshold)
    {
        var colorMode = _services.ColorMode;
        Background = root.AddChild(new Node("WinBackground") { Active = false });
        BackgroundSprite = Background.AddComponent(new Sprite());
        Background.AddComponent(new ColorModeComponent(colorMode) { colors = BoardColors.WinBackground });

        var frameNode = new Node("Frame");
        var gridLines = new Node("GridLines");
        Frame = frameNode.AddComponent(new FieldFrameController(colorMode, gridLines));
        root.AddChild(frameNode);

        CrossSelection = root.AddChild(new Node("CrossSelection") { Active = false });
        (RowBand, RowBandSprite) = Band(CrossSelection, "HorizontalSelection", colorMode);
        (ColumnBand, ColumnBandSprite) = Band(CrossSelection, "VerticalSelection", colorMode);

        CellsParent = root.AddChild(new Node("Cells"));
        root.AddChild(gridLines);

        FieldMask = root.AddChild(new Node("FieldMask")).AddComponent(new FieldMask());
        LinesMask = root.AddChild(new Node("LinesMask")).AddComponent(new LinesMask());

        Lines = root.AddChild(new Node("Lines")).AddComponent(new LinesController(_services));

        var touch = root.AddChild(new Node("TouchArea"));
        Collider = touch.AddComponent(new HitArea());
        TouchHandler = touch.AddComponent(new TouchHandler(moveThresholdPercent, timePlaceThreshold, screenWidth));

        FrameLevelName = root.AddChild(new Node("FrameLevelName") { Active = false });
        FrameLevelNameSprite = FrameLevelName.AddComponent(new Sprite());
        FrameLevelName.AddComponent(new ColorModeComponent(colorMode) { colors = BoardColors.NamePlate });
        var nameText = FrameLevelName.AddChild(new Node("WinPanelText"));
        WinPanelText = nameText.AddComponent(new Label { AutoSize = true, WordWrap = false });
        nameText.AddComponent(new ColorModeComponent(colorMode) { colors = BoardColors.NameText });

        RemainingCellsPanel = root.AddChild(new Node("RemainingCellsPanel") { Active = false });
        RemainingCellsPanel.AddComponent(new Sprite { Size = Vector2.One, CornerRadius = 0.28f });
        RemainingCellsPanel.AddComponent(new ColorModeComponent(colorMode) { colors = BoardColors.RunPanel });
        var countText = RemainingCellsPanel.AddChild(new Node("RemainingCellsText"));
        RemainingCellsText = countText.AddComponent(new Label { Size = new Vector2(0.9f, 0.8f), FontSize = 0.56f, AutoSize = true, WordWrap = false });
        countText.AddComponent(new ColorModeComponent(colorMode) { colors = BoardColors.RunText });
    }

    /// <summary>
    /// The win background around the grid and the name plate across its bottom edge. The background reaches
    /// down by half the plate's height, so the plate sits on its lower margin and never hides the picture's
    /// bottom row.
    /// </summary>
    public void LayOutWinPanels(Vector2 centre, Vector2 gridSize, float margin, float screenWidth)
    {
        var frame = gridSize + new Vector2(margin);
        var plate = new Vector2(frame.X * 0.9f, MathF.Min(frame.Y * 0.25f, frame.X * 0.14f));
        var size = frame + new Vector2(0, plate.Y / 2f);
        Background.Position = centre - new Vector2(0, plate.Y / 4f);
        BackgroundSprite.Size = size;
        BackgroundSprite.CornerRadius = margin * 0.5f;
        FrameLevelName.Position = centre - new Vector2(0, frame.Y / 2f + plate.Y / 2f);
        FrameLevelNameSprite.Size = plate;
        FrameLevelNameSprite.CornerRadius = plate.Y * 0.5f;
        WinPanelText.Size = new Vector2(plate.X * 0.8f, plate.Y * 0.6f);
        WinPanelText.FontSize = MathF.Min(plate.Y * 0.5f, screenWidth * 0.01f * 0.9f);
        // From the background's top edge down to the plate's bottom edge.
        WinBounds = (centre - new Vector2(0f, plate.Y / 2f), new Vector2(frame.X, frame.Y + plate.Y));
    }

    private static (Node, Sprite) Band(Node parent, string name, ColorMode colorMode)
    {
        var node = parent.AddChild(new Node(name));
        var sprite = node.AddComponent(new Sprite());
        node.AddComponent(new ColorModeComponent(colorMode) { colors = BoardColors.Band });
        return (node, sprite);
    }
}
