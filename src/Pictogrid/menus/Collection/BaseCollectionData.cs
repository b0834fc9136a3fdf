namespace Pictogrid.Menus.Collection;

/// <summary>One row of the collection's list; its kind decides the cell that shows it and the row's height.</summary>
public abstract class BaseCollectionData
{
}
