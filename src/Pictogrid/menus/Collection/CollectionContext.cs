using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Collection;

/// <summary>What the collection's cells are made with: the window's kit, the texts, the pictures, the pixel scale and what a press on a picture does.</summary>
public sealed class CollectionContext
{
    public required MenuKit Kit { get; init; }

    public required ITextSource Texts { get; init; }

    public required CollectionSpriteProvider Pictures { get; init; }

    /// <summary>Screen pixels per design pixel now.</summary>
    public required Func<float> PixelScale { get; init; }

    public Action<CollectionItem>? OnPressed { get; set; }
}
