using Pictogrid.App.Windows;

namespace Pictogrid.Menus.Collection;

/// <summary>What the preview opens with: the collection cell of the picture.</summary>
public sealed class ImagePreviewWindowModel : IBaseWindowModel
{
    public CollectionItem? Item { get; init; }
}
