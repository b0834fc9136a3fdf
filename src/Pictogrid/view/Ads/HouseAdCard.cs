/*
 * Builds an advert card as a small node tree and animates it on demand. The constructor adds the
 * background, hit area, two texts and a grid of empty-coloured cells, remembering the sprites that
 * belong to the picture. Show then recolours those sprites and scales the card from the progress
 * and time passed in; the class keeps no clock of its own, so the caller must call it repeatedly.
 */
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Ads;

/// <summary>
/// The house advert's content, drawn from code: a card about the daily picture whose little nonogram fills
/// itself in cell by cell while the video plays.
/// </summary>
public sealed class HouseAdCard
{
    public const int GridSize = 7;
    private const float CellSize = 70f;
    private const float CellGap = 8f;

    // A heart: the picture the card solves.
    private static readonly string[] Picture =
    [
        ".##.##.",
        "#######",
        "#######",
        "#######",
        ".#####.",
        "..###..",
        "...#...",
    ];

    private static readonly Color CardColor = Color.FromRgba(0xFFFFFFFF);
    private static readonly Color InkColor = Color.FromRgba(0x2B2F3AFF);
    private static readonly Color EmptyCell = Color.FromRgba(0xE4E8EFFF);
    private static readonly Color FilledCell = Color.FromRgba(0xE5486BFF);

    /// <summary>
    /// Picture sprites in row order, left to right, which is also the order in which Show fills
    /// them. This pattern yields 34.
    /// </summary>
    private readonly List<Sprite> _filledCells = new();

    public HouseAdCard(Node parent, Func<string, string> getString)
    {
        Node = parent.AddChild("HouseAdCard");
        var size = new Vector2(900f, 1300f);
        Node.AddComponent(new Sprite { Size = size, Color = CardColor, CornerRadius = 60f });
        // Same size as the background, so the hit area matches the visible card at its normal
        // scale.
        Node.AddComponent(new HitArea { Size = size });

        AddText("Title", getString("ads_house_title"), new Vector2(0f, -500f), 70f);
        AddText("Text", getString("ads_house_text"), new Vector2(0f, 420f), 46f);

        var grid = Node.AddChild("Picture");
        // Seven cells and six gaps: 490 + 48 = 538.
        var span = (GridSize * CellSize) + ((GridSize - 1) * CellGap);
        for (var y = 0; y < GridSize; y++)
        {
            for (var x = 0; x < GridSize; x++)
            {
                var cell = grid.AddChild("Cell");
                // Positions are cell centres. Across, they run from -234 to 234 in steps of 78,
                // centred on the card; the other axis is shifted by -40, giving -274 to 194.
                cell.Position = new Vector2(
                    (-span / 2f) + (CellSize / 2f) + (x * (CellSize + CellGap)),
                    (-span / 2f) + (CellSize / 2f) + (y * (CellSize + CellGap)) - 40f);
                var sprite = cell.AddComponent(new Sprite { Size = new Vector2(CellSize), Color = EmptyCell, CornerRadius = 12f });
                // Rows are indexed first, so Picture needs GridSize strings of at least GridSize
                // characters.
                if (Picture[y][x] == '#')
                {
                    _filledCells.Add(sprite);
                }
            }
        }
    }

    public Node Node { get; }

    /// <summary>
    /// Non-null because the constructor attaches the component; removing it from the node would
    /// break this.
    /// </summary>
    public HitArea HitArea => Node.GetComponent<HitArea>()!;

    public int FilledCount { get; private set; }

    /// <summary>Shows the picture solved up to <paramref name="share"/> (0 to 1), with a soft beat once it is done.</summary>
    public void Show(float share, float seconds)
    {
        // Clamping keeps the count between 0 and the list size. Halves round to even, so a share
        // of 0.25 gives 8.5 and fills 8 cells.
        var count = (int)MathF.Round(Math.Clamp(share, 0f, 1f) * _filledCells.Count);
        for (var i = 0; i < _filledCells.Count; i++)
        {
            // Every picture cell is set on each call, so a smaller share empties cells again.
            _filledCells[i].Color = i < count ? FilledCell : EmptyCell;
        }

        FilledCount = count;
        // Once full, the scale swings between 0.96 and 1.04 about once a second; before that it
        // stays at 1.
        var beat = count == _filledCells.Count ? 1f + (0.04f * MathF.Sin(seconds * 6f)) : 1f;
        Node.Scale = new Vector2(beat);
    }

    private void AddText(string name, string text, Vector2 position, float fontSize)
    {
        var node = Node.AddChild(name);
        node.Position = position;
        node.AddComponent(new Label { Text = text, Size = new Vector2(800f, 260f), FontSize = fontSize, Color = InkColor, AutoSize = true });
    }
}
