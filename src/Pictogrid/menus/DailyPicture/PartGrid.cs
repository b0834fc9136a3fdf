using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// The 5 × 5 tiles of one large picture, centred on <see cref="Root"/>. It cuts the picture into the tiles and
/// lays them out; what each tile shows is the tile's own business.
/// </summary>
public sealed class PartGrid
{
    private readonly Func<Node, string, DailyElementButton> _makeTile;
    private readonly List<DailyElementButton> _tiles = [];

    public PartGrid(Node parent, string name, Func<Node, string, DailyElementButton> makeTile)
    {
        _makeTile = makeTile;
        Root = Ui.Node(parent, name);
    }

    public Node Root { get; }

    public IReadOnlyList<DailyElementButton> Tiles => _tiles;

    public UserDailyImageRecord? Record { get; private set; }

    public DailyPicture? Picture { get; private set; }

    public float TileSide { get; private set; } = 100f;

    public float Spacing { get; private set; } = 4f;

    public float Side => (DailyPicture.Parts * TileSide) + ((DailyPicture.Parts - 1) * Spacing);

    public int SolvedCount => _tiles.Count(t => t.state == DailyElementStates.Completed);

    /// <summary>Makes the tiles anew for <paramref name="record"/>, row by row from the top-left, each with its piece of the picture.</summary>
    public void Build(IPartTileOwner owner, UserDailyImageRecord record, DailyPicture? picture, UiTheme theme)
    {
        foreach (var tile in _tiles)
        {
            tile.Node.Destroy();
        }

        _tiles.Clear();
        Record = record;
        Picture = picture;
        var rows = DailyPicture.Parts;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < rows; x++)
            {
                var tile = _makeTile(Root, "Part_" + x + "_" + y);
                tile.ApplyTheme(theme);
                tile.Init(owner, x, y, record, () => { });
                tile.SetPicture(picture);
                _tiles.Add(tile);
            }
        }

        Layout(TileSide, Spacing);
    }

    public void Layout(float tileSide, float spacing)
    {
        TileSide = tileSide;
        Spacing = spacing;
        foreach (var tile in _tiles)
        {
            tile.Resize(tileSide);
            tile.Node.Position = CellCentre(tile.x, tile.y, tileSide, spacing);
        }
    }

    /// <summary>The centre of the tile at (x, y) relative to the grid's centre, for a given spacing.</summary>
    public static Vector2 CellCentre(int x, int y, float tileSide, float spacing)
    {
        var step = tileSide + spacing;
        var first = -((DailyPicture.Parts - 1) * step) / 2f;
        return new Vector2(first + (x * step), first + (y * step));
    }

    public void Refresh()
    {
        foreach (var tile in _tiles)
        {
            tile.CheckAndUpdateState();
        }
    }

    public void ApplyTheme(UiTheme theme)
    {
        foreach (var tile in _tiles)
        {
            tile.ApplyTheme(theme);
        }
    }
}
