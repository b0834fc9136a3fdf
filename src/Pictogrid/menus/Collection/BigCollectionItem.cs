using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Menus.Collection;

/// <summary>A solved big picture in the strip: one picture cell of the big size.</summary>
public sealed class BigCollectionItem : RecyclingCell
{
    public const string CellKind = "big";

    public override string Kind => CellKind;

    public CollectionItem item { get; private set; } = null!;

    public static BigCollectionItem Create(Node parent, CollectionContext context, float width, float pictureSide)
    {
        var node = parent.AddChild("BigCollectionItem");
        var cell = node.AddComponent(new BigCollectionItem());
        var scale = context.PixelScale();
        var at = new Vector2(MathF.Round(width / 2f * scale) / scale, MathF.Round((pictureSide / 2f + 30f) * scale) / scale);
        cell.item = CollectionItem.Create(node, "CollectionItem", context, pictureSide, withStars: false, at);
        return cell;
    }

    /// <summary>A big picture is listed once all its parts are solved: it shows with full marks.</summary>
    public void SetData(string levelName) => item.Init(levelName, BigPictureSize, CollectionItem.StarCount, false);

    public const int BigPictureSize = 75;

    protected override void OnRecycled() => item.LetGo();
}
