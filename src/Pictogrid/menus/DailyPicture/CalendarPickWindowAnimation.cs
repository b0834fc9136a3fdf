using Pictogrid.Engine.Scene;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>The assembly of the single big-picture window: the daily one, with its own flying tiles.</summary>
public sealed class CalendarPickWindowAnimation : DailyPickWindowAnimation
{
    protected override DailyPicAnimationElement CreateElement(Node copy) => copy.AddComponent(new CalendarPicAnimationElement());
}
