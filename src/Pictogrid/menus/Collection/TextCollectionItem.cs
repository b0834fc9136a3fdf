/*
 * Makes a text row for the recycled collection list, either a title or a notice. Create fixes the
 * kind, and with it the look, while SetData only swaps the words, so a cell can be reused for rows
 * of its own kind.
 */
using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;

namespace Pictogrid.Menus.Collection;

/// <summary>A row of text: the title over the big pictures, or the notice of a class with nothing solved yet.</summary>
public sealed class TextCollectionItem : RecyclingCell
{
    public const string TitleKind = "title";
    public const string NoticeKind = "notice";

    private string _kind = TitleKind;

    public override string Kind => _kind;

    public Label text { get; private set; } = null!;

    public static TextCollectionItem Create(Node parent, CollectionContext context, string kind, float width, float height)
    {
        var node = parent.AddChild(kind == NoticeKind ? "EmptyNotice" : "BigHeaderCollectionItem");
        // The kind is set before the component is attached, so Kind is already right by then.
        var cell = node.AddComponent(new TextCollectionItem { _kind = kind });
        var notice = kind == NoticeKind;
        cell.text = context.Kit.Text(node, "text", new Vector2(width / 2f, height / 2f), new Vector2(width - 120f, height - 20f),
            notice ? 50f : 60f, notice ? KitRole.Muted : KitRole.Title);
        return cell;
    }

    public void SetData(string value) => text.Text = value;
}
