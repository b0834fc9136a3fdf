namespace Pictogrid.View.Common;

/// <summary>The pictograms drawn by code on buttons and badges.</summary>
public enum IconKind
{
    Back,
    Settings,
    ColorMode,
    Social,
    Fill,
    Cross,
    Hint,
    Undo,
    Redo,
    Video,
    Home,
    Restart,
    Star,
    Heart,
    Collection,
    Daily,
    Close,
}
