using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Collection;

/// <summary>A class tab of the header: one pill with an active look (the class shown) and a passive one.</summary>
public sealed class HeaderSwitcher(UiButton button, MenuKit kit, CollectionTypes type)
{
    public UiButton Button { get; } = button;

    public CollectionTypes Type { get; } = type;

    public bool active { get; private set; }

    public void SetState(bool on)
    {
        active = on;
        kit.SetRole(Button, on ? KitRole.PillSelected : KitRole.Pill);
    }
}
