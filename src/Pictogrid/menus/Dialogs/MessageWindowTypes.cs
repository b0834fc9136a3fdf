namespace Pictogrid.Menus.Dialogs;

public enum MessageWindowTypes
{
    /// <summary>One button.</summary>
    Ok = 0,

    /// <summary>A yes and a no button.</summary>
    YesNo = 1,
}
