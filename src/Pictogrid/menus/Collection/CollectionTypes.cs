namespace Pictogrid.Menus.Collection;

/// <summary>The size class the collection shows.</summary>
public enum CollectionTypes
{
    Collection10Easy = 0,
    Collection10 = 1,
    Collection15 = 2,
}
