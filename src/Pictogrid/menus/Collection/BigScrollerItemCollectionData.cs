namespace Pictogrid.Menus.Collection;

/// <summary>The strip row: every solved big picture, newest first.</summary>
public sealed class BigScrollerItemCollectionData : BaseCollectionData
{
    public List<string> levelName { get; } = [];
}
