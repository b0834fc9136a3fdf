/*
 * Holds one row of picture cells that the list reuses while scrolling. Create makes the cells
 * once, SetData fills them for whichever row is due, and recycling makes them let go while their
 * nodes stay for the next use.
 */
using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Menus.Collection;

/// <summary>A row of the list: <see cref="CollectionScroller.countInRow"/> picture cells side by side; cells past the row's pictures are hidden.</summary>
public sealed class GroupCollectionItem : RecyclingCell
{
    public const string CellKind = "row";

    private readonly List<CollectionItem> _items = [];

    public override string Kind => CellKind;

    public IReadOnlyList<CollectionItem> collectionItems => _items;

    public static GroupCollectionItem Create(Node parent, CollectionContext context, int count, float width, float pictureSide)
    {
        var node = parent.AddChild("GroupCollectionItem");
        var row = node.AddComponent(new GroupCollectionItem());
        var step = width / count;
        var scale = context.PixelScale();
        for (var i = 0; i < count; i++)
        {
            // Centres each cell in its equal share of the width, rounded to whole screen pixels.
            // Three cells in 1065 units get 355 each, so the first centre is 177.5, or 178 at
            // scale 1.
            var x = MathF.Round(((i + 0.5f) * step) * scale) / scale;
            var y = MathF.Round((pictureSide / 2f + 30f) * scale) / scale;
            row._items.Add(CollectionItem.Create(node, "CollectionItem" + i, context, pictureSide, withStars: true, new Vector2(x, y)));
        }

        return row;
    }

    public void SetData(ItemCollectionData data)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (i < data.Count)
            {
                _items[i].Init(data.levelName[i], data.size[i], data.stars[i], data.isEasyMode[i]);
            }
            else
            {
                // An empty name marks a spare cell. It still gets the row's first size, or 0 when
                // the row has no pictures.
                _items[i].Init(string.Empty, data.Count > 0 ? data.size[0] : 0, 0, false);
            }
        }
    }

    public void ApplyTheme()
    {
        foreach (var item in _items)
        {
            item.ApplyTheme();
        }
    }

    protected override void OnRecycled()
    {
        foreach (var item in _items)
        {
            item.LetGo();
        }
    }
}
