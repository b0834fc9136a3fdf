namespace Pictogrid.View.GameWindow;

/// <summary>The overlays of the in-game window; at most one is open at a time.</summary>
public enum WidgetType
{
    Undefined = 0,
    LoseWidget = 1,
    HintWidget = 2,
    NoTurnsWidget = 3,
    RateUsWidget = 4,
}
