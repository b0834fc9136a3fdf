namespace Pictogrid.Menus.Collection;

/// <summary>The title over the strip of solved big pictures.</summary>
public sealed class BigHeaderCollectionData : BaseCollectionData
{
    public string header { get; init; } = string.Empty;
}
