namespace Pictogrid.Menus.Collection;

/// <summary>What the header shows for the class: its title, difficulty, solved count and star count.</summary>
public sealed class HeaderCollectionData : BaseCollectionData
{
    public bool isEasyMode { get; init; }

    public string difficult { get; init; } = string.Empty;

    public string header { get; init; } = string.Empty;

    public string count { get; init; } = string.Empty;

    public string starCount { get; init; } = string.Empty;

    public CollectionScroller? collectionScroller { get; init; }
}
