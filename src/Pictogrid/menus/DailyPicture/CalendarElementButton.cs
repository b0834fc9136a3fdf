using Pictogrid.Engine.Input;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// A part tile of the single big-picture window: a finger or a held button sliding onto it selects it, silently,
/// so the player can run over the picture to pick a part. A press on it selects it too.
/// </summary>
public sealed class CalendarElementButton : DailyElementButton
{
    protected override void OnPointerDown(PointerEvent e) => HandleClick();

    protected override void OnPointerEnter(PointerEvent e)
    {
        if (Owner?.IsPointerHeld == true)
        {
            HandleClick();
        }
    }
}
