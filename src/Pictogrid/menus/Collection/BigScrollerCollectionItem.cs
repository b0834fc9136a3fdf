/*
 * Nests a horizontal list inside a row of the collection's list. Create wires the inner list to
 * its source once; SetData and OnRecycled then only swap the names and reload.
 */
using System.Numerics;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Menus.Collection;

/// <summary>
/// The strip row: a second recycling list, across, of every solved big picture (<see cref="BigCollectionScroller"/>).
/// It scrolls only with more than one picture.
/// </summary>
public sealed class BigScrollerCollectionItem : RecyclingCell
{
    public const string CellKind = "strip";

    public override string Kind => CellKind;

    public RecyclingList List { get; private set; } = null!;

    public BigCollectionScroller Scroller { get; private set; } = null!;

    public static BigScrollerCollectionItem Create(Node parent, CollectionContext context, InputSystem input, RecyclingList outer,
        float width, float height, float pictureSide)
    {
        var node = parent.AddChild("BigScrollerCollectionItem");
        var cell = node.AddComponent(new BigScrollerCollectionItem());
        cell.List = RecyclingList.Create(node, "BigCollectionScroller", horizontal: true);
        cell.List.ViewSize = new Vector2(width, height);
        cell.List.PixelScale = context.PixelScale();
        // A press counts only if the strip can scroll and the point lies in the outer list's view,
        // as part of the row may be scrolled out of it. The outer list's own condition applies
        // too; having none means yes.
        cell.List.AcceptPress = p => cell.List.MaxPosition > 0f && outer.ViewRect().Contains(p) && (outer.AcceptPress?.Invoke(p) ?? true);
        cell.List.Listen(input);
        cell.Scroller = new BigCollectionScroller(context, pictureSide + 80f, pictureSide);
        cell.List.SetSource(cell.Scroller);
        return cell;
    }

    public void SetData(BigScrollerItemCollectionData data)
    {
        Scroller.Names = data.levelName;
        List.ReloadData();
    }

    protected override void OnRecycled()
    {
        // Reloading with no names empties the strip, so a recycled row does not keep showing its
        // old pictures.
        Scroller.Names = [];
        List.ReloadData();
    }
}
