using Pictogrid.App.Windows;

namespace Pictogrid.Menus;

/// <summary>What the settings window is shown with: the window it was opened from, to go back to.</summary>
public sealed class SettingsWindowModel : IBaseWindowModel
{
    public Type? WindowType { get; init; }
}
