using Pictogrid.App.Windows;

namespace Pictogrid.Menus.Selector;

/// <summary>Names the window whose tab the strip shows as selected.</summary>
public sealed class SelectorMenuWindowModel : IBaseWindowModel
{
    public Type? Type { get; init; }
}
