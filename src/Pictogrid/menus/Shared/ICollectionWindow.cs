namespace Pictogrid.Menus;

/// <summary>The collection screen as the main menu sees it: rebuilt each time the main menu is shown, so a picture solved meanwhile is in it.</summary>
public interface ICollectionWindow
{
    void InitAll();
}
