namespace Pictogrid.Menus.Collection;

/// <summary>The row that says the class has no solved picture yet.</summary>
public sealed class NoticeCollectionData : BaseCollectionData
{
    public string text { get; init; } = string.Empty;
}
